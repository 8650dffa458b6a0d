namespace Tolmark.Engine.Animation;

/// <summary>A state of an animator: a clip (may be null: a still state), a speed, and whether the clip loops.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, bool loop = true, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>A float parameter multiplying <see cref="Speed"/> (walk speed follows the pedestrian's pace), or null.</summary>
    public string? SpeedParameter { get; init; }
}
