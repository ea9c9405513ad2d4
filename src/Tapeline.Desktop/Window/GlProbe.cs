using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Finds out whether OpenGL 3.3 can run here before raylib tries: raylib's GL setup crashes the
/// process (a segmentation fault, nothing said) on an X server without GLX, on an 8-bit screen or
/// without a Mesa driver. The screen and GLX are plain X protocol, checked in this process by
/// <see cref="X11Probe"/>; the driver's questions are asked in a short child process (this
/// executable again, told by an environment variable), so a driver that crashes or prints its own
/// errors takes down only the child; the parent turns the answer into one line for the player.
/// </summary>
public static unsafe class GlProbe
{
    /// <summary>Set to "1" in the child's environment: Main answers the probe and exits.</summary>
    public const string ChildVariable = "TAPELINE_GL_PROBE";

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private const string Ok = "ok ";
    private const string No = "no ";

    /// <summary>Null when OpenGL 3.3 is there, else what is missing, in words for one line.</summary>
    public static string? InChild()
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(psi.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Run as "dotnet tapeline.dll": the child needs the assembly named. (A published
            // single file has no assembly path, but it runs as itself and never gets here.)
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(GlProbe).Assembly.GetName().Name + ".dll"));
        }
        psi.Environment[ChildVariable] = "1";
        Process process;
        try
        {
            process = Process.Start(psi)!;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Without a way to ask, leave it to raylib as before.
            return null;
        }
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return $"OpenGL did not answer within {Patience.TotalSeconds:0} s";
            }
            string answer = stdout.Result.Trim();
            return Interpret(process.ExitCode, answer, stderr.Result);
        }
    }

    /// <summary>Turns the child's exit code and output into null (OpenGL is there) or the reason.</summary>
    public static string? Interpret(int exitCode, string answer, string driverMessages)
    {
        if (exitCode == 0 && answer.StartsWith(Ok, StringComparison.Ordinal))
        {
            return null;
        }
        if (answer.StartsWith(No, StringComparison.Ordinal))
        {
            return answer[No.Length..];
        }
        // Killed by a signal: 128 + its number, as the shell reports it.
        string how = exitCode > 128 ? $"signal {exitCode - 128}" : $"exit code {exitCode}";
        string driver = driverMessages.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() is { } last
            ? $": {last}"
            : "";
        return $"OpenGL crashed while being tried ({how}{driver}); is Mesa installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)?";
    }

    /// <summary>The child's side: asks, prints "ok RENDERER" or "no REASON", exits 0 or 3.</summary>
    public static int RunChild(TextWriter output)
    {
        string? problem;
        string? renderer = null;
        try
        {
            problem = Ask(out renderer);
        }
        catch (Exception e)
        {
            problem = $"OpenGL could not be tried ({e.Message})";
        }
        output.WriteLine(problem is null ? Ok + renderer : No + problem);
        output.Flush();
        return problem is null ? 0 : 3;
    }

    // GLX and X11 constants.
    private const int GlxRgbaBit = 0x00000001;
    private const int GlxWindowBit = 0x00000001;
    private const int GlxRenderType = 0x8011;
    private const int GlxDrawableType = 0x8010;
    private const int GlxXRenderable = 0x8012;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const uint GlRendererName = 0x1F01;
    private const uint GlVersionName = 0x1F02;

    private static int _xErrors;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnXError(nint display, nint xErrorEvent)
    {
        // Xlib's own handler would end the process; counting is enough here.
        Interlocked.Increment(ref _xErrors);
        return 0;
    }

    private static string? Ask(out string? renderer)
    {
        renderer = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            return "OpenGL is not installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
        var openDisplay = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

        nint display = openDisplay(null);
        if (display == 0)
        {
            return $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
        }
        setErrorHandler(&OnXError);
        try
        {
            // The screen's depth and the server's GLX extension were checked before this child ran (X11Probe).
            int screen = defaultScreen(display);
            if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out nint chooseConfig)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out nint getProc)
                || !NativeLibrary.TryGetExport(gl, "glXMakeContextCurrent", out nint makeCurrent)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out nint destroyContext)
                || !NativeLibrary.TryGetExport(gl, "glGetString", out nint getString))
            {
                return "the installed libGL lacks GLX (apt-get install libglx-mesa0)";
            }
            int* attributes = stackalloc int[]
            {
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, GlxDoubleBuffer, 1, 0,
            };
            int count = 0;
            nint* configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)chooseConfig)(display, screen, attributes, &count);
            if (configs is null || count == 0)
            {
                return "the display offers no OpenGL framebuffer with 24-bit colour and a depth buffer";
            }
            nint config = configs[0];
            free(configs);

            nint createAttribs;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                createAttribs = ((delegate* unmanaged<byte*, nint>)getProc)(name);
            }
            if (createAttribs == 0)
            {
                return "the OpenGL driver cannot make an OpenGL 3.3 context (no GLX_ARB_create_context)";
            }
            int* contextAttributes = stackalloc int[]
            {
                GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            nint context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAttribs)(display, config, 0, 1, contextAttributes);
            sync(display, 0);
            if (context == 0 || Volatile.Read(ref _xErrors) > 0)
            {
                return "no OpenGL 3.3 context could be made; is Mesa's driver installed (apt-get install libgl1-mesa-dri)?";
            }
            try
            {
                // An OpenGL 3 context may be made current without a window (GLX_ARB_create_context).
                if (((delegate* unmanaged<nint, nint, nint, nint, int>)makeCurrent)(display, 0, 0, context) == 0)
                {
                    return "the OpenGL 3.3 context could not be used";
                }
                byte* rendererName = ((delegate* unmanaged<uint, byte*>)getString)(GlRendererName);
                byte* version = ((delegate* unmanaged<uint, byte*>)getString)(GlVersionName);
                if (rendererName is null || version is null)
                {
                    return "the OpenGL 3.3 context answers nothing";
                }
                renderer = $"{Marshal.PtrToStringUTF8((nint)rendererName)}, {Marshal.PtrToStringUTF8((nint)version)}";
                ((delegate* unmanaged<nint, nint, nint, nint, int>)makeCurrent)(display, 0, 0, 0);
                return null;
            }
            finally
            {
                ((delegate* unmanaged<nint, nint, void>)destroyContext)(display, context);
            }
        }
        finally
        {
            closeDisplay(display);
        }
    }
}
