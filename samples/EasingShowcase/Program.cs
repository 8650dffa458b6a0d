// The easing showcase in a window: a reward panel slides in with an overshooting curve, its counter counts up,
// its bar fills and changes colour, its button pulses and its coin wobbles; then it slides out, in a loop.
//
//   dotnet run --project samples/EasingShowcase
//   dotnet run --project samples/EasingShowcase -- --screenshot docs/easing-slide-middle.png --phase middle
//
// With --screenshot the clock is a fixed 60 frames per second, so a phase always gives the same picture:
// "start" (the panel a fifth of the way in), "middle" (half way), "end" (at rest, counted and filled), and
// "counting" (the counter past half its target, the bar part filled).
using CarVantrel;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Raylib;
using Tolmark.Engine.Scenes;

const float FrameSeconds = 1f / 60f;
const int MaxFrames = 60 * 30;

// ---- set up ----
var screenshot = Option("--screenshot");
var phase = Option("--phase") ?? "middle";
var progressWanted = phase switch
{
    "start" => 0.2f,
    "middle" => 0.5f,
    "end" => 1f,
    "counting" => 2f,
    _ => -1f,
};
if (progressWanted < 0f)
{
    Console.Error.WriteLine($"Unknown phase '{phase}' (start, middle, end or counting)");
    return 2;
}

using var host = new EngineHost();
ShowcaseDirector? director = null;
SceneManager.SetBuildList(new SceneDefinition("EasingShowcase", _ => director = EasingShowcase.Build()));
SceneManager.LoadScene(0);

var window = new RaylibWindow(host, 540, 960, "Tolmark - easing showcase");
if (!window.IsOpen)
{
    Console.Error.WriteLine("No window could be opened (no display?)");
    return 1;
}

host.AddSystem(window);

// ---- update and draw (the host's frame runs the scene, then the window's renderer draws it) ----
if (screenshot == null)
{
    host.RunRealtime();
    return 0;
}

var frames = 0;
var armed = false;
while (!host.QuitRequested && frames < MaxFrames)
{
    host.Frame(FrameSeconds);
    frames++;
    if (!armed && Reached(director!, progressWanted))
    {
        window.Renderer!.ScreenshotPath = screenshot;
        window.Renderer.ScreenshotFrame = frames + 1;
        armed = true;
    }
}

// ---- tear down (the host disposes the window) ----
if (!File.Exists(screenshot))
{
    Debug.LogError($"No screenshot was taken after {frames} frames");
    return 1;
}

Console.WriteLine($"Saved {screenshot} ({phase}, frame {frames})");
return 0;

// The slide-in's share of its duration since it started; the end also waits for the counter and the bar.
// Wanted above 1 is the counting phase.
static bool Reached(ShowcaseDirector d, float wanted)
{
    if (d.SlideInStartedAt < 0f)
    {
        return false;
    }

    if (wanted > 1f)
    {
        return d.counter!.IsRunning && d.counter.CurrentValue >= d.counter.EndValue / 2f;
    }

    if (wanted >= 1f)
    {
        return !d.panel!.IsRunning && !d.counter!.IsRunning && !d.fill!.IsRunning && d.counter.CurrentValue >= d.counter.EndValue;
    }

    return (Time.TimeSinceStart - d.SlideInStartedAt) / EasingShowcase.SlideInSeconds >= wanted;
}

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
