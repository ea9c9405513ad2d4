using System.Runtime.InteropServices;

namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// The GL driver's own counts over a stretch of drawing: fragment shader runs (pipeline
/// statistics, where the driver has them; else samples that passed, which counts the same for
/// 2D layers drawn without a depth test) and vertex shader runs.
/// </summary>
public static partial class GlCounters
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint VertexShaderInvocations = 0x82F0;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const uint Extensions = 0x1F03;
    private const uint NumExtensions = 0x821D;

    private static readonly uint[] Queries = new uint[2];
    private static bool? _statistics;

    [LibraryImport("libGL.so.1")]
    private static partial void glGenQueries(int n, [Out] uint[] ids);

    [LibraryImport("libGL.so.1")]
    private static partial void glBeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1")]
    private static partial void glEndQuery(uint target);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetQueryObjectui64v(uint id, uint name, out ulong value);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(uint name, out int value);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetStringi(uint name, uint index);

    /// <summary>What the fragment count counts on this driver.</summary>
    public static string FragmentsAre => Statistics ? "fragment shader runs" : "samples passed";

    private static bool Statistics
    {
        get
        {
            if (_statistics is null)
            {
                glGetIntegerv(NumExtensions, out int n);
                _statistics = false;
                for (uint i = 0; i < n; i++)
                {
                    if (Marshal.PtrToStringAnsi(glGetStringi(Extensions, i)) is "GL_ARB_pipeline_statistics_query")
                    {
                        _statistics = true;
                    }
                }
                glGenQueries(2, Queries);
            }
            return _statistics.Value;
        }
    }

    /// <summary>Starts counting; draw, flush raylib's batch, then call <see cref="End"/>.</summary>
    public static void Begin()
    {
        glBeginQuery(Statistics ? FragmentShaderInvocations : SamplesPassed, Queries[0]);
        if (Statistics)
        {
            glBeginQuery(VertexShaderInvocations, Queries[1]);
        }
    }

    /// <summary>Stops counting and waits for the counts: fragments and vertices (0 without pipeline statistics).</summary>
    public static (ulong Fragments, ulong Vertices) End()
    {
        glEndQuery(Statistics ? FragmentShaderInvocations : SamplesPassed);
        ulong vertices = 0;
        if (Statistics)
        {
            glEndQuery(VertexShaderInvocations);
            glGetQueryObjectui64v(Queries[1], QueryResult, out vertices);
        }
        glGetQueryObjectui64v(Queries[0], QueryResult, out ulong fragments);
        return (fragments, vertices);
    }
}
