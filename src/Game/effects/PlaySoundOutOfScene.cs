using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// Plays a copy of a template source that outlives scene loads (a button sound on a reload) and removes the copy
/// once its clip has played.
/// </summary>
public class PlaySoundOutOfScene : Behaviour
{
    public AudioSource? source;

    public void Play()
    {
        if (source == null || source.Clip == null)
        {
            return;
        }

        var copy = Instantiate(source.GameObject);
        copy.Name = source.GameObject.Name + " (out of scene)";
        copy.SetActive(true);
        DontDestroyOnLoad(copy);
        var played = copy.GetComponent<AudioSource>();
        if (played == null)
        {
            Destroy(copy);
            return;
        }

        played.Play();
        Destroy(copy, source.Clip.Length / MathF.Max(played.Pitch, 0.05f));
    }
}
