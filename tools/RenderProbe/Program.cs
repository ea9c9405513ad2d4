using Tapeline.Tools.RenderProbe;

return ProbeCommand.Run(args);
