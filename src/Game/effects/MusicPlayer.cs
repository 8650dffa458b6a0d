using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// The game's music: one synthesised loop through the mixer's music group, started with the first game scene and
/// kept playing across every reload (a run's restart never restarts the tune). The settings switch it with
/// <see cref="GameAudio.SetMusicOn"/>; slow motion lowers it through the mixer's snapshot.
/// </summary>
public class MusicPlayer : Behaviour
{
    public const float Volume = 0.35f;

    private static MusicPlayer? current;
    private static EngineHost? currentHost;

    public AudioSource? source;

    /// <summary>Starts the music unless it already plays.</summary>
    public static MusicPlayer Ensure()
    {
        if (current.IsAlive() && currentHost == EngineHost.Current)
        {
            return current!;
        }

        var go = new GameObject("Music");
        DontDestroyOnLoad(go);
        var player = go.AddComponent<MusicPlayer>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = GameSounds.Music;
        source.Loop = true;
        source.Volume = Volume;
        source.OutputAudioMixerGroup = GameAudio.Music;
        player.source = source;
        source.Play();
        current = player;
        currentHost = EngineHost.Current;
        return player;
    }
}
