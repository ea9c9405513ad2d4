using System.Runtime.CompilerServices;

// The renderer's geometry and layout code is tested without a window.
[assembly: InternalsVisibleTo("Tapeline.Desktop.Rendering.Tests")]
