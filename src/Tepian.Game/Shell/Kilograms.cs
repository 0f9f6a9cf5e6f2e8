namespace Tepian.Game;

/// <summary>A weight as an argument of a <see cref="Phrase"/>: it is written the way the language writes weights ("1.98 kg", "1,98 kg").</summary>
public readonly record struct Kilograms(float Kg);
