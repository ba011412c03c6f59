using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>One ball skin: its look, its launch speed and spin, and whether the player owns it.</summary>
public sealed class BallData
{
    private const string OwnedKeyPrefix = "Ball_";

    /// <summary>The asset's name, shown on the balls screen.</summary>
    public string name = "";
    public Template template = null!;
    public Sprite sprite = null!;
    public string ballName = "";
    public float moveSpeed;
    public float rotationSpeed;
    public int price;
    public bool isLookToMoveDirection;
    public bool isFree;

    public event Action? OnBuy;

    public void Buy()
    {
        PlayerPrefs.SetInt(OwnedKeyPrefix + ballName, 1);
        PlayerPrefs.Save();
        OnBuy?.Invoke();
    }

    public bool IsBought() => isFree || PlayerPrefs.GetInt(OwnedKeyPrefix + ballName, 0) == 1;

    public override string ToString() => name;
}
