using System.Numerics;
using Raylib_cs;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Desktop.Rendering.Ui;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene and UI into the current raylib window. Create it after the
/// window opens and dispose it before the window closes; call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    public static readonly double[] Prof = new double[16];
    private static readonly bool NoUi = Environment.GetEnvironmentVariable("NO_UI") is not null, NoSky = Environment.GetEnvironmentVariable("NO_SKY") is not null, NoBatch = Environment.GetEnvironmentVariable("NO_BATCH") is not null, NoShadow = Environment.GetEnvironmentVariable("NO_SHADOW") is not null;
    private static long _pt;
    private static void P(int i) { long n = System.Diagnostics.Stopwatch.GetTimestamp(); Prof[i] += (n - _pt) * 1000.0 / System.Diagnostics.Stopwatch.Frequency; _pt = n; }

    private readonly LitPrograms _programs;
    private readonly MeshLibrary _meshes;
    private readonly TextureCache _textures = new();
    private readonly BuiltinTextures _builtin;
    private readonly MeshBatcher _batcher;
    private readonly WarmBudget _budget = new();
    private readonly StaticBoxes _static;
    private readonly SceneCollector _scene = new();
    private readonly SceneView _view = new();
    private readonly FontAtlas _font;
    private readonly TextCache _texts = new();
    private readonly TextPainter _painter;
    private readonly CaptionPainter _captions;
    private readonly UiRenderer _ui;
    private readonly UiShader _uiShader;
    private readonly GroundDrawer _ground;
    private readonly SkyDrawer _sky;
    private readonly ScreenCover _cover = new();

    /// <param name="fontPath">TrueType font for all text; defaults to the bundled DejaVu Sans Bold.</param>
    /// <param name="cacheDirectory">Where the baked font atlas is kept between runs; null bakes it every time.</param>
    public DesktopRenderer(string? fontPath = null, string? cacheDirectory = null)
    {
        _programs = new LitPrograms();
        _meshes = new MeshLibrary();
        _batcher = new MeshBatcher(_meshes.KindCount, _budget);
        _static = new StaticBoxes(_meshes.LeanCube);
        _ground = new GroundDrawer();
        _sky = new SkyDrawer();
        _builtin = new BuiltinTextures();
        _font = new FontAtlas(fontPath ?? DefaultFontPath, cacheDirectory);
        _painter = new TextPainter(_font);
        _uiShader = new UiShader(_font, _builtin.Disc);
        _captions = new CaptionPainter(_painter);
        _ui = new UiRenderer(_texts, _painter, _captions, new ShapePainter(_builtin), _textures, _builtin);
    }

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Distance where fog starts to show, in world units.</summary>
    public float FogStart { get; set; } = 38f;

    /// <summary>Distance where everything has become the horizon colour.</summary>
    public float FogEnd { get; set; } = 120f;

    public RenderStats LastFrame { get; private set; }

    /// <summary>Resting boxes kept on the GPU: chunks, chunk writes so far, live renderers known.</summary>
    public (int Chunks, long Writes, int Known) StaticBoxStats => (_static.ChunkCount, _static.Writes, _static.Known);

    /// <summary>Triangles the resting boxes' chunks drew last frame.</summary>
    public int StaticTriangles => _static.Triangles;

    /// <summary>
    /// When set, pictures still being painted are waited for instead of drawn clear for a frame
    /// or two: for a frame that must show everything, such as a screenshot.
    /// </summary>
    public bool WaitForPictures
    {
        get => _textures.WaitForPictures;
        set => _textures.WaitForPictures = value;
    }

    /// <summary>
    /// Draws <paramref name="world"/> for the GL driver's sake only; the caller clears it away.
    /// A software rasteriser pays for the first draw with each shader and state, mesh, text and
    /// picture, so this starts nothing new once <paramref name="milliseconds"/> are spent. Call
    /// it again on later frames until it returns true: the whole world drawn in one go.
    /// </summary>
    public bool DrawToWarm(GameWorld world, double milliseconds)
    {
        _budget.Start(milliseconds);
        try
        {
            Draw(world);
            Rlgl.DrawRenderBatchActive();
            return !_budget.Skipped;
        }
        finally
        {
            _budget.Stop();
        }
    }

    /// <summary>Draws one frame (between BeginDrawing and EndDrawing, which the shell owns).</summary>
    public void Draw(GameWorld world)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        world.Screen.Width = width;
        world.Screen.Height = height;

        // A panel over the whole window hides all that is drawn before it: that is not drawn.
        _pt = System.Diagnostics.Stopwatch.GetTimestamp();
        _cover.Find(world, width, height);
        P(0);
        _scene.Collect(world, _static);
        P(1);
        HostOverlay? overlay = null;
        int particles = 0;
        int labels = 0;
        var camera = _cover.Found ? null : _scene.ActiveCamera;
        if (camera is not null)
        {
            _batcher.BeginFrame();
            _static.BeginFrame();
            _view.Setup(camera, width, height);
            if (NoSky) Raylib.ClearBackground(Raylib_cs.Color.White); else
            SkyBackdrop.Clear(camera.BackgroundColor);
            P(2);
            if (!NoBatch) SceneCollector.Batch(_batcher, _view, _static);
            P(3);
            overlay = world.Services.TryGet<HostOverlay>();
            if (overlay is not null)
            {
                SceneCollector.BatchOverlay(overlay, _batcher, _view);
            }
            _static.EndCollect(_view.Eye);
            P(4);
            particles = DrawScene(camera);
            labels = _scene.Labels.Count;
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 36, 255));
        }

        _uiShader.Begin();
        P(5);
        if (camera is not null && _budget.Allows())
        {
            WorldLabelDrawer.Draw(_scene, _view, _texts, _painter);
            ParticleCaptionDrawer.Draw(_scene, _view, _captions);
        }
        if (_budget.Allows() && !NoUi)
        {
            _ui.Draw(world, width, height, _cover.Found ? _cover.Before : 0);
            if (overlay?.Ui is { } over)
            {
                over.Screen.Width = width;
                over.Screen.Height = height;
                _ui.Draw(over, width, height, 0);
            }
        }
        UiShader.End();
        P(6);

        bool drewScene = camera is not null;
        LastFrame = new RenderStats(drewScene ? _batcher.InstanceCount + _static.Boxes : 0, drewScene ? _batcher.DrawCalls + _static.DrawCalls : 0, particles, _ui.Widgets, labels);
        _textures.EndFrame();
        _texts.EndFrame();
    }

    private unsafe int DrawScene(Camera camera)
    {
        Begin3D();

        var lighting = SceneLighting.Of(camera, _scene.Sun, _view, FogStart, FogEnd);

        _programs.Begin(lighting);
        P(7);
        _batcher.Draw(_programs, _meshes, _textures, _builtin.White, _view, transparent: false);
        P(8);
        if (_budget.Allows())
        {
            _static.Draw(_programs, _builtin.White, _view);
        }
        P(9);
        LitShader.End();
        // After the opaque meshes too: the sky is filled only where none of them stands.
        _sky.Draw(camera.BackgroundColor, _view, camera.Ground is not null);
        if (camera.Ground is { } ground && _budget.Allows())
        {
            // After the opaque meshes: the ground is hidden wherever they stand.
            Rlgl.DisableBackfaceCulling();
            _ground.Draw(ground, _view, lighting);
            Rlgl.EnableBackfaceCulling();
        }
        P(10);

        // Flat quads and billboards are seen from either side; the batch keeps its own shader.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (_budget.Allows() && !NoShadow)
        {
            BlobShadows.Draw(_scene, _batcher, _static, _view, _builtin.Soft);
        }
        P(11);
        Rlgl.DrawRenderBatchActive();
        _batcher.Draw(_programs, _meshes, _textures, _builtin.White, _view, transparent: true);
        LitShader.End();
        int particles = _budget.Allows() ? ParticleDrawer.Draw(_scene, _view, _textures, _builtin.Soft) : 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
        P(12);
        return particles;
    }

    private unsafe void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = _view.Projection;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = _view.View;
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _uiShader.Dispose();
        _ground.Dispose();
        _sky.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _builtin.Dispose();
        _batcher.Dispose();
        _static.Dispose();
        _programs.Dispose();
    }
}
