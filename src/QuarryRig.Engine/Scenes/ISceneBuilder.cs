namespace QuarryRig.Engine.Scenes;

/// <summary>Fills a new scene with its objects and behaviours, in the order their starts must run.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}
