using Tapeline.Tools.RenderProbe;

// The bare program first and alone, so its start-up loads nothing of the game.
if (args.Length >= 2 && args[0] == "bare")
{
    return BareProgram.RunAlone(args[1], args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1, args.Length > 3 ? args[3] : null);
}
return ProbeCommand.Run(args);
