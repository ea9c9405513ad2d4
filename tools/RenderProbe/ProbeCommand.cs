namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// A throwaway window driver for the renderer: "shots DIR" saves screenshots of the sandbox
/// with tape being laid; "bench N DIR" fills the view with N resting tape pieces and times
/// 600 frames, and the bare Raylib-cs program with the same scene in turn; "bare FILE" runs
/// only that program on a scene the bench saved; "raceshots DIR [WxH]" shoots a race with its rival
/// at set gaps; "gameshots DIR [WxH] [playview]" walks the real game's screens in a window
/// of that size (or only the play view's moments);
/// "skins FILE" saves a sheet of the skin pictures. Run under Xvfb.
/// </summary>
public static class ProbeCommand
{
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "shots")
        {
            return Shots.Run(args[1], showcase: false);
        }
        if (args.Length >= 2 && args[0] == "raceshots")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["540", "960"];
            return RaceShots.Run(args[1], int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (args.Length >= 2 && args[0] == "gameshots")
        {
            // An optional WIDTHxHEIGHT shoots the same screens in another window shape.
            bool playView = args[^1] == "playview";
            var size = args.Length >= 3 && args[2].Contains('x', StringComparison.Ordinal) ? args[2].Split('x') : ["540", "960"];
            return GameShots.Run(args[1], int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), playView);
        }
        if (args.Length >= 2 && args[0] == "skins")
        {
            return SkinSheet.Run(args[1]);
        }
        if (args.Length >= 2 && args[0] == "showcase")
        {
            return Shots.Run(args[1], showcase: true);
        }
        if (args.Length >= 3 && args[0] == "bench" && int.TryParse(args[1], out int n))
        {
            return Bench.Run(n, args[2], args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 600);
        }
        if (args.Length == 8 && args[0] == "crop")
        {
            // crop SRC X Y W H SCALE DST: a magnified piece of a screenshot, for looking closely.
            var box = args[2..7].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var image = Raylib_cs.Raylib.LoadImage(args[1]);
            Raylib_cs.Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(box[0], box[1], box[2], box[3]));
            Raylib_cs.Raylib.ImageResizeNN(ref image, box[2] * box[4], box[3] * box[4]);
            Raylib_cs.Raylib.ExportImage(image, args[7]);
            Raylib_cs.Raylib.UnloadImage(image);
            return 0;
        }
        Console.Error.WriteLine("usage: RenderProbe shots DIR | gameshots DIR [WxH] [playview] | raceshots DIR [WxH] | skins FILE | showcase DIR | bench PIECES DIR [FRAMES] | bare FILE.bare [FRAMES] [SHOT.png] | crop SRC X Y W H SCALE DST");
        return 2;
    }
}
