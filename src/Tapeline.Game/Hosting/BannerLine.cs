using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Hosting;

/// <summary>One thing the house banner says: a picture, a small caption, the line itself and an optional figure (a coin price when <paramref name="Price"/>).</summary>
public sealed record BannerLine(Sprite Picture, string Caption, string Text, string Figure, bool Price);
