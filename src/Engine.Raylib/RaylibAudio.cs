using Raylib_cs;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// The sound card: one 16-bit mono stream that the engine's software mixer fills once per frame on the main thread.
/// Without a device the engine logs one warning and keeps advancing playback silently.
/// </summary>
public sealed unsafe class RaylibAudio : IEngineSystem, IAudioDevice
{
    private const int BufferFrames = 2048;
    private readonly float[] _mix = new float[BufferFrames];
    private readonly short[] _pcm = new short[BufferFrames];
    private AudioStream _stream;
    private bool _ready;

    public RaylibAudio()
    {
        var system = AudioSystem.Get();
        try
        {
            // Without any sound card the audio library would print a page of driver errors before failing.
            if (HasSoundCard())
            {
                InitAudioDevice();
                _ready = IsAudioDeviceReady();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
        }

        if (_ready)
        {
            SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = LoadAudioStream(AudioSynth.SampleRate, 16, 1);
            _ready = IsAudioStreamValid(_stream);
        }

        if (_ready)
        {
            PlayAudioStream(_stream);
            if (system != null)
            {
                system.Device = this;
            }
        }
        else
        {
            system?.WarnNoDevice("no audio output could be opened");
        }
    }

    public bool IsReady => _ready;

    public int SampleRate => AudioSynth.SampleRate;

    public int Order => 960;

    public void Pump()
    {
        if (!_ready)
        {
            return;
        }

        var guard = 0;
        while (IsAudioStreamProcessed(_stream) && guard++ < 4)
        {
            AudioListener.Mix(_mix, SampleRate);
            for (var i = 0; i < _mix.Length; i++)
            {
                _pcm[i] = (short)(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
            }

            fixed (short* p = _pcm)
            {
                UpdateAudioStream(_stream, p, _pcm.Length);
            }
        }
    }

    public void Shutdown()
    {
        if (_ready)
        {
            UnloadAudioStream(_stream);
            CloseAudioDevice();
            _ready = false;
        }
    }

    // Linux lists its sound cards in /proc/asound/cards; a sound server reached through a socket counts too.
    // Elsewhere assume there may be a device and let the library find out.
    private static bool HasSoundCard()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
        {
            return true;
        }

        const string cards = "/proc/asound/cards";
        try
        {
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return true;
        }
    }
}
