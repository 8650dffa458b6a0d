/*
 * Measures how much time the engine spends calling many small behaviours: Setup fills one host
 * with Tickers and steps it three times, then Frame advances that same host by one frame per call.
 */
using BenchmarkDotNet.Attributes;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Bench.Core;

/// <summary>One frame of the loop over 10,000 behaviours that have Update and FixedUpdate (one physics step per frame).</summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    private EngineHost _host = null!;

    [Params(10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Tolmark.Engine.Platform.Debug.ConsoleEnabled = false;
        _host = new EngineHost { FakeDeltaTime = 0.02f };
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject("b" + i).AddComponent<Ticker>();
        }

        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(0.02f);

    public sealed class Ticker : Behaviour
    {
        public float Value;

        /// <summary>
        /// With one fixed step before each update, Value goes 0.5, 0.75, 0.875 and tends to 1, so
        /// it stays bounded.
        /// </summary>
        protected internal override void FixedUpdate() => Value += 1f;

        protected internal override void Update() => Value *= 0.5f;
    }
}
