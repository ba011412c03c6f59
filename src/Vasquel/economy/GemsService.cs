using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The gem wallet. The count lives only in the settings store, so every read is fresh.</summary>
public sealed class GemsService : Behaviour
{
    private const string GemsCountKey = "GemsCount";

    public event Action? OnGemsCountChange;

    public int GemsCount
    {
        get => PlayerPrefs.GetInt(GemsCountKey, 0);
        private set
        {
            PlayerPrefs.SetInt(GemsCountKey, value);
            PlayerPrefs.Save();
        }
    }

    public void AddGems(int count)
    {
        GemsCount += count;
        OnGemsCountChange?.Invoke();
    }

    public bool SpendGems(int count)
    {
        if (GemsCount < count)
        {
            return false;
        }
        GemsCount -= count;
        OnGemsCountChange?.Invoke();
        return true;
    }
}
