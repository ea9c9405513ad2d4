using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace Tapeline.Tools.RenderProbe;

/// <summary>One box of a scene as the bare program draws it: where, how it is turned and sized, and its colour.</summary>
public readonly record struct BareBox(Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector4 Color);

/// <summary>The camera and boxes of one frame of the game, enough for the bare program to draw the same scene.</summary>
public sealed record BareScene(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfViewDegrees, Vector4 Sky, IReadOnlyList<BareBox> Boxes)
{
    private const int Magic = 0x45524142; // "BARE"

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        Write(w, Eye);
        Write(w, Forward);
        Write(w, Up);
        w.Write(FieldOfViewDegrees);
        Write(w, Sky);
        w.Write(Boxes.Count);
        foreach (var b in Boxes)
        {
            Write(w, b.Position);
            Write(w, new Vector4(b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W));
            Write(w, b.Scale);
            Write(w, b.Color);
        }
    }

    public static BareScene Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic)
        {
            throw new InvalidDataException($"{path} is not a bare scene");
        }
        var eye = Read3(r);
        var forward = Read3(r);
        var up = Read3(r);
        float fov = r.ReadSingle();
        var sky = Read4(r);
        int n = r.ReadInt32();
        var boxes = new BareBox[n];
        for (int i = 0; i < n; i++)
        {
            var p = Read3(r);
            var q = Read4(r);
            var s = Read3(r);
            var c = Read4(r);
            boxes[i] = new BareBox(p, new Quaternion(q.X, q.Y, q.Z, q.W), s, c);
        }
        return new BareScene(eye, forward, up, fov, sky, boxes);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static Vector3 Read3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 Read4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>
/// The yardstick: a bare Raylib-cs program that draws the same boxes as one merged mesh with
/// vertex colours, uploaded once, lit per pixel by a sun, an ambient term and distance fog,
/// through raylib's own camera, mesh and material calls. Nothing of the game's renderer is used.
/// Run alone (<c>bare FILE FRAMES</c>) it also gives the start-to-first-frame yardstick.
/// </summary>
public sealed unsafe class BareProgram : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDir), 0.0) * 0.75 + 0.4;
            float dist = length(eyePosition - fragPosition);
            vec3 color = fragColor.rgb * diffuse;
            finalColor = vec4(mix(color, fogColor, smoothstep(38.0, 120.0, dist)), fragColor.a);
        }
        """;

    private readonly BareScene _scene;
    private Mesh _mesh;
    private Material _material;
    private Shader _shader;
    private Camera3D _camera;
    private readonly Raylib_cs.Color _sky;

    /// <summary>Builds the merged mesh and uploads it; the window must be open.</summary>
    public BareProgram(BareScene scene)
    {
        _scene = scene;
        // The game's world is left-handed; raylib's is right-handed: mirror X once, here.
        static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
        _camera = new Camera3D(M(scene.Eye), M(scene.Eye + scene.Forward), M(scene.Up), scene.FieldOfViewDegrees, CameraProjection.Perspective);
        _sky = new Raylib_cs.Color((byte)(scene.Sky.X * 255), (byte)(scene.Sky.Y * 255), (byte)(scene.Sky.Z * 255), (byte)255);
        _mesh = BuildMesh(scene.Boxes);
        Raylib.UploadMesh(ref _mesh, false);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var toLight = Vector3.Normalize(new Vector3(-0.3f, 0.8f, -0.5f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDir"), toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "eyePosition"), _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), new Vector3(scene.Sky.X, scene.Sky.Y, scene.Sky.Z), ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public int Triangles => _mesh.TriangleCount;

    /// <summary>Milliseconds of the last frame spent in the draw call (raylib's BeginMode3D..EndMode3D), before the swap.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Draws one whole frame, BeginDrawing to EndDrawing.</summary>
    public void Frame(string? screenshot = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginMode3D(_camera);
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        LastDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>36 vertices a box (no index buffer: 5,000 boxes pass the 16-bit index limit), position, normal and colour.</summary>
    private static Mesh BuildMesh(IReadOnlyList<BareBox> boxes)
    {
        int vertices = boxes.Count * 36;
        var mesh = new Mesh(vertices, boxes.Count * 12);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Raylib_cs.Color>();
        Span<Vector3> corner = stackalloc Vector3[8];
        ReadOnlySpan<int> faces = [0, 1, 3, 2, /* -x */ 4, 6, 7, 5, /* +x */ 0, 4, 5, 1, /* -y */ 2, 3, 7, 6, /* +y */ 0, 2, 6, 4, /* -z */ 1, 5, 7, 3 /* +z */];
        int v = 0;
        foreach (var b in boxes)
        {
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 4) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 1) != 0 ? 0.5f : -0.5f) * b.Scale;
                var world = b.Position + Vector3.Transform(local, b.Rotation);
                corner[i] = new Vector3(-world.X, world.Y, world.Z);
            }
            var centre = new Vector3(-b.Position.X, b.Position.Y, b.Position.Z);
            var c = new Raylib_cs.Color((byte)(b.Color.X * 255), (byte)(b.Color.Y * 255), (byte)(b.Color.Z * 255), (byte)255);
            for (int f = 0; f < 6; f++)
            {
                var a = corner[faces[f * 4]];
                var b1 = corner[faces[f * 4 + 1]];
                var c2 = corner[faces[f * 4 + 2]];
                var d = corner[faces[f * 4 + 3]];
                var n = Vector3.Normalize(Vector3.Cross(b1 - a, d - a));
                // Outward and counter-clockwise seen from outside, whatever the mirror did.
                if (Vector3.Dot(n, (a + c2) * 0.5f - centre) < 0)
                {
                    (b1, d) = (d, b1);
                    n = -n;
                }
                ReadOnlySpan<Vector3> quad = [a, b1, c2, a, c2, d];
                foreach (var p in quad)
                {
                    pos[v] = p;
                    nor[v] = n;
                    col[v] = c;
                    v++;
                }
            }
        }
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
    }

    /// <summary><c>bare FILE [FRAMES]</c>: opens the window, draws the saved scene FRAMES times, prints when the first frame was shown and the frame times.</summary>
    public static int RunAlone(string file, int frames, string? screenshot)
    {
        var scene = BareScene.Load(file);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare raylib");
        Raylib.SetTargetFPS(0);
        using (var bare = new BareProgram(scene))
        {
            var times = new double[frames];
            for (int f = 0; f < frames; f++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                bare.Frame(f == frames - 1 ? screenshot : null);
                times[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (f == 0)
                {
                    var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    Console.WriteLine($"bare: first frame shown {since.TotalSeconds:F3} s after the process started");
                }
            }
            Array.Sort(times);
            Console.WriteLine($"bare: {scene.Boxes.Count} boxes, {bare.Triangles} triangles, frame ms median={times[frames / 2]:F2} max={times[^1]:F2}");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
