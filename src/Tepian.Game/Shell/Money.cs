namespace Tepian.Game;

/// <summary>An amount of money as an argument of a <see cref="Phrase"/>: it is written the way the language writes money.</summary>
public readonly record struct Money(int Amount);
