using BenchmarkDotNet.Attributes;
using Trikla.Audio;

namespace Trikla.Bench;

/// <summary>
/// Synthesizing every clip of the game, as happens once at start-up. Target: well under 300 ms.
/// </summary>
[MemoryDiagnoser]
public class SynthBench
{
    [Benchmark]
    public SoundBank BuildAllClips() => SoundBank.Build();
}
