using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// The field's one material: an instanced shader lit by a fixed light from the upper left and a
/// little in front, the shape's colour from the material's diffuse colour and its glow from a
/// uniform, each instance placed by its own world matrix.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Towards the light in raylib's space (the engine's (-0.45, 1, -0.6) with z mirrored).
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldNormal;
        void main()
        {
            // The cofactor matrix is the normals' inverse transpose up to a factor, and the
            // lighting normalises and ignores the sign.
            mat3 m = mat3(instanceTransform);
            worldNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Both sides of a face are seen (culling is off), so a face lit from behind is lit like its front.
    private const string FragmentCode = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        const vec3 towardLight = normalize(vec3(-0.45, 1.0, 0.6));
        const float ambient = 0.58;
        const float diffuse = 0.42;
        void main()
        {
            float light = ambient + (diffuse * abs(dot(normalize(worldNormal), towardLight)));
            finalColor = vec4((colDiffuse.rgb * light) + emission, colDiffuse.a);
        }
        """;

    private readonly int emissionLocation;
    private Material material;
    private Vector3 emission = new(float.NaN);

    public LitShader()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        emissionLocation = Raylib.GetShaderLocation(shader, "emission");
        material = Raylib.LoadMaterialDefault();
        // raylib feeds the instance matrices to the attribute at the model matrix's place.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material.Shader = shader;
    }

    /// <summary>The material to draw a shape with, set to the engine material's colour and glow.</summary>
    public Material For(Platform.Color colour, Platform.Color glow)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(colour);
        var wanted = new Vector3(glow.r, glow.g, glow.b);
        if (wanted != emission)
        {
            emission = wanted;
            Raylib.SetShaderValue(material.Shader, emissionLocation, &wanted, ShaderUniformDataType.Vec3);
        }

        return material;
    }

    public void Dispose()
    {
        // Unloads the shader and frees the maps; raylib's default texture stays.
        Raylib.UnloadMaterial(material);
    }
}
