namespace QuarryRig.State;

/// <summary>The scene table; level selection and paint shop load relative to their own index, so the order is fixed.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int ModeSelection = 2;
    public const int PaintShop = 3;
    public const int LevelSelection = 4;
    public const int Gameplay = 5;
    public const int Editor = 6;
}
