namespace Tapeline.Engine.Rendering;

/// <summary>Components the <see cref="DrawRegistry"/> keeps while they are live.</summary>
internal interface IDrawnComponent
{
}
