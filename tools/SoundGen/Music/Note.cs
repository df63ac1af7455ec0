namespace Zumbly.Tools.SoundGen.Music;

/// <summary>One note on the sixteenth-note grid: start and length in steps, MIDI pitch, loudness 0..1.</summary>
public readonly record struct Note(int Step, int Length, int Midi, double Velocity);
