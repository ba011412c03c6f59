namespace Orbano.Ricova;

/// <summary><paramref name="Count"/> numbers drawn from the game's random source just before frame <paramref name="Frame"/>.</summary>
public readonly record struct ReplayInputDraw(int Frame, int Count);
