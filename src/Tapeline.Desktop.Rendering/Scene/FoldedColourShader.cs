using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The flat-colour program of the sky and the ground: vertex colours, with a dimmer over the
/// whole window folded in (uniform "fold": colour and opacity) rather than drawn over them.
/// </summary>
internal static class FoldedColourShader
{
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 fold;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fold.rgb, fold.a), fragColor.a);
        }
        """;

    /// <summary>Compiles <paramref name="vertex"/> with the folding fragment program; throws, naming <paramref name="what"/>, when the driver refuses it.</summary>
    public static Shader Load(string vertex, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"the {what} shader did not compile; see the raylib log above");
        }
        return shader;
    }
}
