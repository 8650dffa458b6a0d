namespace Orvex.LevelManagement;

/// <summary>The directional light of a level's lighting.</summary>
[Serializable]
public struct LightSettings
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float Intensity;
    public Color Color;
}
