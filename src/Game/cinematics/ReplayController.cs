using System.Collections;
using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// The developer replay. Tab starts and stops recording the car's body on every physics step (while recording
/// the run cannot finish and the countdown waits); stopping also saves the recording to the replays folder. Enter
/// reloads the game scene and plays the recording back onto the next run's car in slow motion, as soon as that run
/// is under way. A recording given on the command line (<see cref="PlayNext"/>) is played the same way. One
/// recording is carried across one reload; a reload without a replay request starts clean.
/// </summary>
public class ReplayController : Behaviour, ICinematic
{
    public bool isRecording;
    public Key recordKey = Key.Tab;
    public Key replayKey = Key.Enter;
    public int arrayBaseSize = 1024;
    public Activatable? activateWhenNotRecording;
    public SlowMotionHotkey? slowMotion;
    public Car? car;
    public int framesCount;
    public Vector3[][] velocities = Array.Empty<Vector3[]>();
    public CarReplayer? replayer;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public float[] frameTimes = Array.Empty<float>();

    /// <summary>Keep every finished recording as a file in the replays folder.</summary>
    public bool saveToFile = true;

    private static ReplayRecording? pending;
    private Rigidbody? recordedBody;

    public CinematicsConfig? Config { get; set; }

    /// <summary>A replay is waiting for the next run.</summary>
    public static bool ShouldReplay => pending != null;

    /// <summary>The recording to play on the next run (a reload or the command line).</summary>
    public static void PlayNext(ReplayRecording recording) => pending = recording;

    public static void ClearPending() => pending = null;

    /// <summary>What has been recorded so far.</summary>
    public ReplayRecording Recording => new(startPosition, startRotation, velocities, frameTimes, framesCount)
    {
        LevelName = Config?.LevelConfig?.Level?.GameObject.Scene?.Name,
    };

    public void Initialized()
    {
        var holder = Config?.LevelConfig?.CarHolder;
        car = holder.IsAlive() ? holder!.Car : car;
        slowMotion ??= Config?.LevelConfig?.SlowMotion ?? SlowMotionHotkey.Current;
        if (pending != null)
        {
            var recording = pending;
            pending = null;
            StartCoroutine(ReplayWhenRunning(recording));
        }
    }

    /// <summary>Starts or stops recording <paramref name="body"/> (the car's when null).</summary>
    public void SetRecording(bool on, Rigidbody? body = null)
    {
        if (on == isRecording)
        {
            return;
        }

        isRecording = on;
        if (on)
        {
            recordedBody = body ?? (car.IsAlive() ? car!.Body : null);
            HoldLevel();
            velocities = new Vector3[4][];
            for (var k = 0; k < 4; k++)
            {
                velocities[k] = new Vector3[arrayBaseSize];
            }

            frameTimes = new float[arrayBaseSize];
            if (recordedBody.IsAlive())
            {
                startPosition = recordedBody!.Position;
                startRotation = recordedBody.Rotation;
            }

            framesCount = 0;
            Debug.Log("Replay: recording");
        }
        else
        {
            Debug.Log($"Replay: recorded {framesCount} steps");
            if (saveToFile && framesCount > 0 && ReplayFile.SaveNext(Recording) is { } path)
            {
                Debug.Log($"Replay saved to {path}");
            }
        }

        if (activateWhenNotRecording.IsAlive())
        {
            activateWhenNotRecording!.SetActivation(!isRecording);
        }
    }

    /// <summary>Keeps the recording for the next run and reloads the game scene.</summary>
    public void RequestReplay()
    {
        if (framesCount < 1)
        {
            Debug.LogWarning("Replay: nothing recorded yet (Tab starts recording)");
            return;
        }

        SetRecording(false);
        pending = Recording.Trimmed();
        SceneManager.LoadScene(1);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(recordKey))
        {
            SetRecording(!isRecording);
        }

        // Alt+Enter is the full-screen switch.
        if (Input.GetKeyDown(replayKey) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt))
        {
            RequestReplay();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isRecording || !recordedBody.IsAlive())
        {
            return;
        }

        var n = framesCount;
        if (n >= frameTimes.Length)
        {
            Grow();
        }

        velocities[0][n] = recordedBody!.Velocity;
        velocities[1][n] = recordedBody.AngularVelocity;
        velocities[2][n] = recordedBody.Position;
        velocities[3][n] = MathUtil.ToEuler(recordedBody.Rotation);
        frameTimes[n] = Time.FixedDeltaTime;
        framesCount++;
        if (framesCount >= frameTimes.Length)
        {
            Grow();
        }
    }

    private void Grow()
    {
        var size = frameTimes.Length + Math.Max(1, arrayBaseSize);
        for (var k = 0; k < 4; k++)
        {
            Array.Resize(ref velocities[k], size);
        }

        Array.Resize(ref frameTimes, size);
    }

    // While filming, the run neither finishes nor runs out of time.
    private void HoldLevel()
    {
        Config?.LevelConfig?.Level?.UnsubscribeFromFinishCondition();
        if (Config?.Timer is { } timer && timer.IsAlive())
        {
            timer.Paused = true;
        }
    }

    private IEnumerator ReplayWhenRunning(ReplayRecording recording)
    {
        yield return new WaitUntil(() => GameStateController.CurrentGameState == GameState.Game);
        if (activateWhenNotRecording.IsAlive())
        {
            activateWhenNotRecording!.SetActivation(false);
        }

        HoldLevel();
        if (!car.IsAlive())
        {
            Debug.LogWarning("Replay: no car to play onto");
            yield break;
        }

        replayer = car!.GetComponent<CarReplayer>() ?? car.GameObject.AddComponent<CarReplayer>();
        replayer.Initialize(car, slowMotion, recording.StartPosition, recording.StartRotation, recording.Velocities, recording.FrameTimes, recording.FrameCount);
        Debug.Log($"Replay: playing {recording.FrameCount} steps");
        if (slowMotion.IsAlive())
        {
            slowMotion!.SetSlowDown(true);
        }

        replayer.Play();
        yield return new WaitWhile(() => replayer.IsAlive() && replayer.IsPlaying);
        if (slowMotion.IsAlive())
        {
            slowMotion!.SetSlowDown(false);
        }

        Debug.Log("Replay: done");
    }
}
