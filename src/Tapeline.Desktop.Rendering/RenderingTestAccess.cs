using System.Runtime.CompilerServices;

// The renderer's geometry and layout code is tested without a window.
[assembly: InternalsVisibleTo("Tapeline.Desktop.Rendering.Tests")]

// The drawing bench's fair yardstick draws with the renderer's own programs and face rules.
[assembly: InternalsVisibleTo("RenderProbe")]
