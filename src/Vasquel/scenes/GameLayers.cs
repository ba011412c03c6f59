using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The named layers of the game and which of them meet in physics.</summary>
internal static class GameLayers
{
    public const int Wall = 8;
    public const int Block = 9;
    public const int Ball = 10;
    public const int Star = 11;

    public static void Define()
    {
        LayerMask.Define(Wall, "Wall");
        LayerMask.Define(Block, "Block");
        LayerMask.Define(Ball, "Ball");
        LayerMask.Define(Star, "Star");
        // The aiming preview passes through pass-through blocks.
        Physics2D.queriesHitTriggers = false;
        // Balls never meet each other; stars notice balls only.
        Physics2D.IgnoreLayerCollision(Ball, Ball, true);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Ball)
            {
                Physics2D.IgnoreLayerCollision(Star, layer, true);
            }
        }
    }
}
