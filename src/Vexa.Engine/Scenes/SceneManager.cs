namespace Vexa.Engine.Scenes;

/// <summary>
/// The build list and the active scene. A load replaces the active scene at the start point of the next
/// frame (single mode): every object of the old scene is destroyed except those kept across changes.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> buildList = [];
    private readonly List<string> entered = [];
    private readonly World world;
    private string? pending;
    private AsyncOperation? pendingAsync;
    private int asyncFramesLeft;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("(none)", -1);
        KeptScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Names of the scenes entered, in order.</summary>
    public IReadOnlyList<string> Entered => entered;

    /// <summary>Frames an asynchronous load takes before it activates (its progress grows over them).</summary>
    public int AsyncLoadFrames { get; set; } = 4;

    /// <summary>
    /// Collect the old scene's objects at the load, between taking it down and building the next one. A round
    /// leaves little garbage, so without this the collector waits hundreds of rounds for its budget and the
    /// process's memory rises all that while; at the load, where the frame is long anyway, only the kept objects
    /// are live and the collection is short. Off for worlds that share a process (tests), where one world's
    /// load would stop every other.
    /// </summary>
    public bool CollectOnLoad { get; set; }

    public bool HasPendingLoad => pending is not null || pendingAsync is not null;

    public void Register(SceneDefinition scene)
    {
        if (buildList.Exists(s => s.Name == scene.Name))
        {
            throw new InvalidOperationException($"scene '{scene.Name}' is registered twice");
        }

        buildList.Add(scene);
    }

    // Plain loops: a lookup with a lambda would allocate its closure at every scene request.
    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public SceneDefinition? Find(string name) => IndexOf(name) is var i and >= 0 ? buildList[i] : null;

    public void LoadScene(string name)
    {
        if (Find(name) is null)
        {
            world.Log.Error($"SceneManager - no scene named '{name}' in the build list");
            return;
        }

        pending = name;
        pendingAsync = null;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            world.Log.Error($"SceneManager - no scene at build index {buildIndex}");
            return;
        }

        LoadScene(buildList[buildIndex].Name);
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (Find(name) is null)
        {
            world.Log.Error($"SceneManager - no scene named '{name}' in the build list");
            return null;
        }

        var op = new AsyncOperation(name);
        pendingAsync = op;
        pending = null;
        asyncFramesLeft = Math.Max(1, AsyncLoadFrames);
        return op;
    }

    public AsyncOperation? LoadSceneAsync(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? LoadSceneAsync(buildList[buildIndex].Name) : null;

    /// <summary>
    /// The frame's start point: carries out a due load. True when a scene was loaded; <paramref name="completed"/>
    /// is the asynchronous operation that load finished, if any.
    /// </summary>
    internal bool ApplyPending(out AsyncOperation? completed)
    {
        completed = null;
        if (pending is not null)
        {
            var name = pending;
            pending = null;
            Activate(name);
            return true;
        }

        if (pendingAsync is null)
        {
            return false;
        }

        var op = pendingAsync;
        var total = Math.Max(1, AsyncLoadFrames);
        if (asyncFramesLeft > 0)
        {
            asyncFramesLeft--;
            op.Progress = 0.9f * (total - asyncFramesLeft) / total;
            return false;
        }

        if (!op.AllowSceneActivation)
        {
            op.Progress = 0.9f;
            return false;
        }

        pendingAsync = null;
        Activate(op.SceneName);
        completed = op;
        return true;
    }

    private void Activate(string name)
    {
        var definition = Find(name)!;
        var old = ActiveScene;
        world.UnloadScene(old);
        old.IsLoaded = false;
        if (CollectOnLoad)
        {
            // The young generations only: the old scene lived there, and a full collection would walk every
            // kept asset too. Generation 1 also takes a scene that a collection during its round promoted.
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        }

        ActiveScene = new Scene(definition.Name, buildList.IndexOf(definition));
        entered.Add(definition.Name);
        world.BuildScene(ActiveScene, definition);
    }
}
