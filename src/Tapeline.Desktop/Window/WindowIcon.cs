using Raylib_cs;

namespace Tapeline.Desktop.Window;

/// <summary>
/// The window's icon: the PNGs made from the same picture as the installed menu icon, built into
/// the executable, so the title bar and the task switcher show what the menu shows.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>The sizes built in, smallest first; the window manager picks the one it needs.</summary>
    public static readonly int[] Sizes = [48, 128, 256];

    public static string ResourceName(int size) => $"tapeline-{size}.png";

    /// <summary>The PNG's bytes, or null when the build lacks it.</summary>
    public static byte[]? Png(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName(size));
        if (stream is null)
        {
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Gives the open window its icons; one missing or unreadable is left out.</summary>
    public static void Apply()
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            if (Png(size) is { } png)
            {
                Image image = Raylib.LoadImageFromMemory(".png", png);
                if (image.Width > 0)
                {
                    images.Add(image);
                }
            }
        }
        if (images.Count == 0)
        {
            return;
        }
        // raylib copies the pixels into the window system's icon, so the images can go at once.
        Image[] array = [.. images];
        fixed (Image* first = array)
        {
            Raylib.SetWindowIcons(first, array.Length);
        }
        foreach (Image image in array)
        {
            Raylib.UnloadImage(image);
        }
    }
}
