using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Scenes.Menus;

/// <summary>Scene 0: the title card, then the main menu after five seconds.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public string Name => "Splash";

    public void Build(Scene scene)
    {
        MenuScreen.Create(scene, "QUARRY RIG");
        scene.CreateObject("Splash").AddComponent<SplashTimer>();
    }

    private sealed class SplashTimer : Behaviour
    {
        protected override void OnStart() => StartSequence(Wait());

        private IEnumerator<Wait> Wait()
        {
            yield return Engine.Timing.Wait.ForSeconds(5f);
            Context.Scenes.Load(SceneIndex.MainMenu);
        }
    }
}
