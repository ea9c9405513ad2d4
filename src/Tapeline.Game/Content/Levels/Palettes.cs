using Tapeline.Engine;

namespace Tapeline.Game.Content.Levels;

/// <summary>The authored colour sets; levels take them in turn.</summary>
public static class Palettes
{
    public static readonly Palette[] All =
    {
        new("Peach", new[] { Color.FromHex(0xFFC8A2), Color.FromHex(0xFFB199), Color.FromHex(0xFFD6A5) },
            Color.FromHex(0x5E6B8C), Color.FromHex(0xE9ECF5), Color.FromHex(0xD9A066), Color.FromHex(0xB07D48)),
        new("Mint", new[] { Color.FromHex(0xB8F2E6), Color.FromHex(0xAED9E0), Color.FromHex(0xC7F9CC) },
            Color.FromHex(0x4A6670), Color.FromHex(0xF1FAEE), Color.FromHex(0xE0B973), Color.FromHex(0xA98244)),
        new("Lilac", new[] { Color.FromHex(0xD7C6F4), Color.FromHex(0xE2C2FF), Color.FromHex(0xCDB4DB) },
            Color.FromHex(0x50466E), Color.FromHex(0xF6F0FF), Color.FromHex(0xE3B07C), Color.FromHex(0xB5834E)),
        new("Sky", new[] { Color.FromHex(0xA2D2FF), Color.FromHex(0xBDE0FE), Color.FromHex(0x9AD1F5) },
            Color.FromHex(0x3D5A80), Color.FromHex(0xE0FBFC), Color.FromHex(0xDDA15E), Color.FromHex(0xA47148)),
        new("Sunset", new[] { Color.FromHex(0xFFAFCC), Color.FromHex(0xFFC6A8), Color.FromHex(0xF8AD9D) },
            Color.FromHex(0x6D597A), Color.FromHex(0xFFF1E6), Color.FromHex(0xE9C46A), Color.FromHex(0xB8913A)),
    };
}
