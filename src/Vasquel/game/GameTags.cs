namespace Orbano.Ricova;

/// <summary>The tags that scenes give and the game compares, kept in one place so the two never disagree.</summary>
public static class GameTags
{
    /// <summary>A solid block: balls bounce off it.</summary>
    public const string CollisionBlock = "CollisionBlock";

    /// <summary>A pass-through block: balls fly through and it acts on them.</summary>
    public const string TriggerBlock = "TriggerBlock";

    public const string Wall = "Wall";

    /// <summary>The landing line under the board.</summary>
    public const string Bottom = "Bottom";

    public const string Ball = "Ball";
}
