using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The gem wallet. The count lives only in the settings store, so every read is fresh. It never wraps
/// around: sums stop at the largest count, and a negative stored count reads as an empty wallet.
/// </summary>
public sealed class GemsService : Behaviour
{
    private const string GemsCountKey = "GemsCount";

    public event Action? OnGemsCountChange;

    public int GemsCount
    {
        get => Math.Max(0, PlayerPrefs.GetInt(GemsCountKey, 0));
        private set
        {
            PlayerPrefs.SetInt(GemsCountKey, value);
            PlayerPrefs.Save();
        }
    }

    public void AddGems(int count)
    {
        GemsCount = Saturated((long)GemsCount + count);
        OnGemsCountChange?.Invoke();
    }

    public bool SpendGems(int count)
    {
        if (GemsCount < count)
        {
            return false;
        }
        GemsCount = Saturated((long)GemsCount - count);
        OnGemsCountChange?.Invoke();
        return true;
    }

    private static int Saturated(long count) => (int)Math.Clamp(count, 0, int.MaxValue);
}
