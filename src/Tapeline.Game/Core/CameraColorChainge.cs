using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Core;

/// <summary>Gives each level load a background colour picked from the palette.</summary>
public sealed class CameraColorChainge : Component
{
    public List<Color> BackgroundColor = new();

    protected override void Start()
    {
        if (BackgroundColor.Count > 0 && GetComponent<Camera>() is { } cam)
        {
            cam.BackgroundColor = BackgroundColor[Random.Range(0, BackgroundColor.Count)];
        }
    }
}
