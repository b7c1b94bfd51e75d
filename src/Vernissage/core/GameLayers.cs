namespace Vernissage.Core;

/// <summary>The game's layers by index, named in each game's layer list at start.</summary>
public static class GameLayers
{
    public const int Ball = 3;
    public const int Canvas = 6;
    public const int Coin = 7;
    public const int Player = 8;

    public static void Define(Layers layers)
    {
        layers.Define(Ball, "Ball");
        layers.Define(Canvas, "Canvas");
        layers.Define(Coin, "Coin");
        layers.Define(Player, "Player");
    }
}
