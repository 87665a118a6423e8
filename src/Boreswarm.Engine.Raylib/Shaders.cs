using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Our GLSL 330 shaders: lit (one directional light plus ambient, lit per vertex), unlit and ground, each in a
/// per-renderer and an instanced variant, and the lit and unlit ones also without a texture. raylib has no instancing shader of its own; ours reads the model matrix and a colour per
/// instance from attributes at fixed locations.
/// </summary>
internal sealed class Shaders : IDisposable
{
    public const int InstanceColorLocation = 11;
    public const int InstanceTransformLocation = 12;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            fragColor = instanceColor;
        #ifdef LIT
            // The normal matrix up to scale: the cofactors of the model matrix (the inverse transpose times the
            // determinant), without an inverse per vertex; the determinant's sign keeps mirrored normals outward.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = cofactors * vertexNormal * (dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0);
        #endif
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragColor = vec4(1.0);
        #ifdef LIT
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef LIT
            // Diffuse light from one direction plus ambient, per vertex: the same on flat faces as per pixel, and
            // much cheaper for a software rasterizer, which interpolates one colour instead of a normal and skips
            // the per-pixel light.
            float diffuse = max(dot(normalize(normal), -lightDir), 0.0);
            fragColor.rgb *= ambient + lightColor * diffuse;
        #endif
            fragTexCoord = vertexTexCoord;
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
        #ifdef GROUND
            // One texel per block cell, whatever the filter: fetch the texel the fragment lies in.
            ivec2 size = textureSize(texture0, 0);
            ivec2 cell = clamp(ivec2(floor(fragTexCoord * vec2(size))), ivec2(0), size - ivec2(1));
            vec4 texel = texelFetch(texture0, cell, 0);
            if (texel.a <= 0.0) discard;
        #elif defined(UNTEXTURED)
            // Drawn with the white texture: skipping its fetch changes no pixel and saves a software rasterizer a
            // texture lookup per pixel.
            vec4 texel = vec4(1.0);
        #else
            vec4 texel = texture(texture0, fragTexCoord);
        #endif
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    // Lit, unlit and ground; each per renderer and instanced, textured and not (ground is always textured).
    private static readonly string[] KindDefines = ["#define LIT\n", string.Empty, "#define LIT\n#define GROUND\n"];

    private readonly Variant[] variants = new Variant[KindDefines.Length * 4];

    public Shaders()
    {
        for (int k = 0; k < KindDefines.Length; k++)
        {
            for (int mode = 0; mode < 4; mode++)
            {
                string defines = KindDefines[k] + ((mode & 1) == 1 ? "#define INSTANCED\n" : string.Empty) +
                    ((mode & 2) == 2 && k != 2 ? "#define UNTEXTURED\n" : string.Empty);
                variants[(k * 4) + mode] = Load(defines);
            }
        }
    }

    /// <summary>The mesh shader for a material kind, for a draw with a texture or with none (the white one).
    /// Sprite and particle kinds on a mesh draw unlit.</summary>
    public Variant For(ShaderKind kind, bool instanced, bool textured = true) =>
        variants[Index(kind, instanced, textured)];

    /// <summary>Sets the light uniforms of every variant once per camera.</summary>
    public void SetLight(System.Numerics.Vector3 direction, Color light, Color ambient)
    {
        foreach (var v in variants)
        {
            v.SetLight(direction, light, ambient);
        }
    }

    public void Dispose()
    {
        foreach (var v in variants)
        {
            v.Dispose();
        }
    }

    private static int Index(ShaderKind kind, bool instanced, bool textured)
    {
        int k = kind switch
        {
            ShaderKind.Lit => 0,
            ShaderKind.Ground => 2,
            _ => 1,
        };
        return (k * 4) + (instanced ? 1 : 0) + (textured ? 0 : 2);
    }

    private static Variant Load(string defines)
    {
        string header = "#version 330\n" + defines;
        var shader = RL.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!RL.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"a shader failed to compile ({defines.Replace('\n', ' ')})");
        }

        return new Variant(shader, defines.Contains("INSTANCED", StringComparison.Ordinal));
    }

    internal sealed unsafe class Variant : IDisposable
    {
        private readonly int lightDir;
        private readonly int lightColor;
        private readonly int ambient;

        public Variant(Rl.Shader shader, bool instanced)
        {
            Shader = shader;
            lightDir = RL.GetShaderLocation(shader, "lightDir");
            lightColor = RL.GetShaderLocation(shader, "lightColor");
            ambient = RL.GetShaderLocation(shader, "ambient");
            if (instanced)
            {
                Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = InstanceTransformLocation;
            }

            Material = RL.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public Rl.Shader Shader { get; }

        /// <summary>One raylib material per variant; its diffuse map gets the texture and colour of each draw.
        /// </summary>
        public Rl.Material Material;

        public void Dispose()
        {
            // UnloadMaterial frees the shader and every non-default map texture: detach the borrowed texture first.
            Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = GpuTexture.Default;
            RL.UnloadMaterial(Material);
        }

        public void SetLight(System.Numerics.Vector3 direction, Color light, Color ambientColor)
        {
            var d = direction;
            var l = new System.Numerics.Vector3(light.R, light.G, light.B);
            var a = new System.Numerics.Vector3(ambientColor.R, ambientColor.G, ambientColor.B);
            if (lightDir >= 0)
            {
                RL.SetShaderValue(Shader, lightDir, d, Rl.ShaderUniformDataType.Vec3);
            }

            if (lightColor >= 0)
            {
                RL.SetShaderValue(Shader, lightColor, l, Rl.ShaderUniformDataType.Vec3);
            }

            if (ambient >= 0)
            {
                RL.SetShaderValue(Shader, ambient, a, Rl.ShaderUniformDataType.Vec3);
            }
        }
    }
}
