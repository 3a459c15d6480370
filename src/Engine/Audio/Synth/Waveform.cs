namespace Thunderflak.Engine;

/// <summary>The synthesizer's oscillator shapes. Noise is sample-and-hold at the oscillator's frequency, so it can be pitched.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }
