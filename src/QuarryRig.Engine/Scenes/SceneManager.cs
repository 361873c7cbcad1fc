namespace QuarryRig.Engine.Scenes;

/// <summary>
/// The scene table. Loads happen at the end of the frame that asked for them; a background
/// load first shows the loading overlay for one drawn frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameContext context;
    private readonly Dictionary<int, ISceneBuilder> builders = [];
    private int? requested;
    private int? background;
    private bool backgroundShown;

    internal SceneManager(GameContext context) => this.context = context;

    public Scene? Active { get; private set; }

    public int ActiveIndex => Active?.Index ?? -1;

    /// <summary>The index of the scene the active one replaced, or −1 for the first scene.</summary>
    public int PreviousIndex { get; private set; } = -1;

    /// <summary>True while a background load is showing its overlay.</summary>
    public bool IsLoadingInBackground => background is not null;

    public int Count => builders.Count;

    /// <summary>Raised after a new scene has been built and its creation hooks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int index, ISceneBuilder builder) => builders[index] = builder;

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(int index)
    {
        EnsureKnown(index);
        requested = index;
    }

    /// <summary>Shows the loading overlay, then replaces the active scene.</summary>
    public void LoadInBackground(int index)
    {
        EnsureKnown(index);
        background ??= index;
    }

    /// <summary>Builds a scene right away (start-up and tests).</summary>
    public Scene LoadNow(int index)
    {
        EnsureKnown(index);
        requested = null;
        background = null;
        backgroundShown = false;
        PreviousIndex = ActiveIndex;
        Active?.Unload();
        // Held controls let go with the scene they pressed.
        context.Input.ForgetHeld();
        context.Actions.ForgetScene();
        context.Time.ResetScene();
        var builder = builders[index];
        var scene = new Scene(context, index, builder.Name);
        Active = scene;
        builder.Build(scene);
        scene.FinishBuild();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ApplyPending()
    {
        if (requested is { } now)
            LoadNow(now);
        else if (background is { } later)
        {
            if (backgroundShown) LoadNow(later);
            else backgroundShown = true;
        }
    }

    private void EnsureKnown(int index)
    {
        if (!builders.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
    }
}
