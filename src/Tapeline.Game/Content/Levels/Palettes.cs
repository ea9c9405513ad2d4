using Tapeline.Engine;

namespace Tapeline.Game.Content.Levels;

/// <summary>The authored colour sets; levels take them in turn. Gold levels have one of their own.</summary>
public static class Palettes
{
    public static readonly Palette[] All =
    {
        // Coral sky over green land, a deep slate track and rust-kraft boxes: the warm set needs its cools and darks for contrast.
        new("Peach", new[] { Color.FromHex(0xFFB48A), Color.FromHex(0xFFA38C), Color.FromHex(0xFFC48F) },
            Color.FromHex(0x3E4766), Color.FromHex(0xF3F1EA), Color.FromHex(0xD98B4A), Color.FromHex(0x8A4E22))
        {
            Ground = Color.FromHex(0x6FA373), Foliage = Color.FromHex(0x2F7A4E), Accent = Color.FromHex(0x4FC3F7), Hills = Color.FromHex(0x8FB592),
        },
        new("Mint", new[] { Color.FromHex(0xB8F2E6), Color.FromHex(0xAED9E0), Color.FromHex(0xC7F9CC) },
            Color.FromHex(0x4A6670), Color.FromHex(0xF1FAEE), Color.FromHex(0xE0B973), Color.FromHex(0xA98244))
        {
            Ground = Color.FromHex(0x6DAA70), Foliage = Color.FromHex(0x2E7F4F), Accent = Color.FromHex(0xEF476F), Hills = Color.FromHex(0x7FB7A0),
        },
        new("Lilac", new[] { Color.FromHex(0xD7C6F4), Color.FromHex(0xE2C2FF), Color.FromHex(0xCDB4DB) },
            Color.FromHex(0x50466E), Color.FromHex(0xF6F0FF), Color.FromHex(0xE3B07C), Color.FromHex(0xB5834E))
        {
            Ground = Color.FromHex(0x8E79C0), Foliage = Color.FromHex(0x5B3F9A), Accent = Color.FromHex(0xFFCA3A), Hills = Color.FromHex(0xA08CCF),
        },
        new("Sky", new[] { Color.FromHex(0xA2D2FF), Color.FromHex(0xBDE0FE), Color.FromHex(0x9AD1F5) },
            Color.FromHex(0x3D5A80), Color.FromHex(0xE0FBFC), Color.FromHex(0xDDA15E), Color.FromHex(0xA47148))
        {
            Ground = Color.FromHex(0x74A85A), Foliage = Color.FromHex(0x357E3A), Accent = Color.FromHex(0xFF924C), Hills = Color.FromHex(0x86B3AC),
        },
        new("Sunset", new[] { Color.FromHex(0xFFAFCC), Color.FromHex(0xFFC6A8), Color.FromHex(0xF8AD9D) },
            Color.FromHex(0x6D597A), Color.FromHex(0xFFF1E6), Color.FromHex(0xE9C46A), Color.FromHex(0xB8913A))
        {
            Ground = Color.FromHex(0xB5708C), Foliage = Color.FromHex(0x7A3D6B), Accent = Color.FromHex(0x8AC926), Hills = Color.FromHex(0xC58AA1),
        },
    };

    /// <summary>
    /// Gold levels: deep indigo boxes under a warm sky, so the gold roll's tape stands out on
    /// them. Three sky choices, like every palette, so the camera's pick draws the same.
    /// </summary>
    public static readonly Palette Gold =
        new("Gold", new[] { Color.FromHex(0xFFD58A), Color.FromHex(0xFFC97A), Color.FromHex(0xFFE0A3) },
            Color.FromHex(0x2B2D4A), Color.FromHex(0xFFE9A8), Color.FromHex(0x3B3F8F), Color.FromHex(0x24275E))
        {
            Ground = Color.FromHex(0xB98F4A), Foliage = Color.FromHex(0x8A5A1C), Accent = Color.FromHex(0xE0115F), Hills = Color.FromHex(0xD9AE6E),
        };
}
