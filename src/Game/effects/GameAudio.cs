using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// The game's one mixer: a music group and an effects group under the master, the normal snapshot and the
/// slow-motion one (music down, effects a little down, so the crash stays the loudest thing). The settings switch
/// the groups with <see cref="SetMusicOn"/> and <see cref="SetEffectsOn"/>; the snapshots never touch those switches.
/// Built once per process, shared across scene loads.
/// </summary>
public static class GameAudio
{
    public const string MusicGroupName = "Music";
    public const string EffectsGroupName = "Effects";

    private static AudioMixer? mixer;

    public static AudioMixer Mixer => mixer ??= Build();

    public static AudioMixerGroup Music => Mixer.FindGroup(MusicGroupName)!;

    public static AudioMixerGroup Effects => Mixer.FindGroup(EffectsGroupName)!;

    public static AudioMixerSnapshot Bypass => Mixer.FindSnapshot("Bypass")!;

    public static AudioMixerSnapshot SlowMotion => Mixer.FindSnapshot("SlowMo")!;

    public static void SetMusicOn(bool on) => Music.UserVolume = on ? 1f : 0f;

    public static void SetEffectsOn(bool on) => Effects.UserVolume = on ? 1f : 0f;

    private static AudioMixer Build()
    {
        var m = new AudioMixer("Game");
        m.AddGroup(MusicGroupName);
        m.AddGroup(EffectsGroupName);
        m.AddSnapshot("Bypass").SetVolume(MusicGroupName, 1f).SetVolume(EffectsGroupName, 1f);
        m.AddSnapshot("SlowMo").SetVolume(MusicGroupName, 0.35f).SetVolume(EffectsGroupName, 0.8f);
        return m;
    }
}
