/*
 * Compiles a shader pair, attaches it to a default material and looks up its uniforms once, so
 * that drawing code can set them by location. Valid reports whether this worked and has to be
 * checked first, since the constructor returns early on failure. The setters write to the shader
 * directly and skip uniforms that the program lacks.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>A compiled lit (or depth) shader with its raylib material and uniform locations; one for single draws, one for instanced draws.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        Valid = IsShaderValid(Shader);
        Material = LoadMaterialDefault();
        // On failure the material keeps raylib's default shader, ColorLocation stays -1 and Loc is
        // never filled.
        if (!Valid)
        {
            return;
        }

        // The instanced vertex source must declare an attribute named instanceTransform; it is
        // looked up as an attribute, not as a uniform.
        if (instanced)
        {
            // raylib 5.5 takes the per-instance matrix attribute from the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        Material.Shader = Shader;
        // Returns -1 for a name the linked program does not use, so a shader with only some of
        // these uniforms can share the same list.
        int L(string name) => GetShaderLocation(Shader, name);
        ColorLocation = L("colDiffuse");
        Loc = new ShaderLocations
        {
            SunDir = L("sunDir"),
            SunColor = L("sunColor"),
            Ambient = L("ambient"),
            SkyColor = L("skyColor"),
            GroundColor = L("groundColor"),
            ViewPos = L("viewPos"),
            Emission = L("emission"),
            Lit = L("lit"),
            Smoothness = L("smoothness"),
            ShadowsOn = L("shadowsOn"),
            ShadowStrength = L("shadowStrength"),
            ShadowTexel = L("shadowTexel"),
            ShadowMap = L("shadowMap"),
            ReceiveShadows = L("receiveShadows"),
            LightVP = L("lightVP"),
            FogColor = L("fogColor"),
            FogParams = L("fogParams"),
            PointPos = L("pointPos"),
            PointColor = L("pointColor"),
            UvScale = L("uvScale"),
            TwoSided = L("twoSided"),
        };
    }

    public Shader Shader;

    public Material Material;

    public ShaderLocations Loc;

    public bool Valid { get; }

    /// <summary>Location of the material colour uniform.</summary>
    public int ColorLocation { get; } = -1;


    public void SetFloat(int loc, float v)
    {
        // A location of -1 means the uniform is absent and the call does nothing; the other
        // setters follow the same rule.
        if (loc >= 0)
        {
            SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }
    }

    public void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    public void SetVec2(int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
        }
    }

    public void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// The matrix is passed on without transposing, so the caller must supply it in the layout
    /// raylib expects.
    /// </summary>
    public void SetMatrix(int loc, Matrix4x4 m)
    {
        if (loc >= 0)
        {
            SetShaderValueMatrix(Shader, loc, m);
        }
    }

    public void Dispose()
    {
        // Material.Shader refers to the same GPU program, so neither it nor the setters may be
        // used after this.
        if (Valid)
        {
            UnloadShader(Shader);
        }
    }
}
