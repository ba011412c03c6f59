using System;

namespace Orbano.Ricova;

/// <summary>
/// A 32-bit fingerprint of a run between turns: the volley, the spawn point to the bit, the score,
/// the wallet and every block. A replay compares it turn by turn, so the first turn that went
/// another way is the one named.
/// </summary>
public static class RunFingerprint
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Of(RunProbe probe, int gems)
    {
        ArgumentNullException.ThrowIfNull(probe);
        var hash = OffsetBasis;
        if (probe.Spawner is { } spawner)
        {
            Add(ref hash, spawner.CurrentMaxBallCount);
            Add(ref hash, BitConverter.SingleToInt32Bits(spawner.BallsPosition.X));
        }
        Add(ref hash, probe.Score?.Score ?? 0);
        Add(ref hash, gems);
        Add(ref hash, probe.Manager is { IsGameOver: true } ? 1 : 0);
        if (probe.Board is { } board)
        {
            Add(ref hash, board.CurrentMaxBlockNumber);
            foreach (var block in board.Blocks)
            {
                foreach (var c in block.GetType().Name)
                {
                    Add(ref hash, c);
                }
                Add(ref hash, block.X);
                Add(ref hash, block.Y);
                Add(ref hash, block.CurrentStep);
                Add(ref hash, block is DefaultBlock number ? number.Number : 0);
            }
        }
        return hash;
    }

    private static void Add(ref uint hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (i * 8))) * Prime;
        }
    }
}
