namespace Tolmark.Engine.Raylib;

/// <summary>Uniform locations of the lit shader, looked up once.</summary>
internal struct ShaderLocations
{
    public int SunDir;
    public int SunColor;
    public int Ambient;
    public int SkyColor;
    public int GroundColor;
    public int ViewPos;
    public int Emission;
    public int Lit;
    public int Smoothness;
    public int ShadowStrength;
    public int ShadowTexel;
    public int ShadowMap;
    public int ReceiveShadows;
    public int LightVP;
    public int FogColor;
    public int FogParams;
    public int PointPos;
    public int PointColor;
    public int UvScale;
    public int TwoSided;
}

/// <summary>The frame-wide switches a lit program is compiled with (see <see cref="ShaderSources.LitFragment"/>).</summary>
internal readonly record struct LitVariant(bool Shadows, bool PointLights, int FogMode);
