using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>Loads the house scene as soon as the preloader starts.</summary>
public class ScenePreloader : Behaviour
{
    public const string GameSceneName = "game";

    public AsyncOperation? loadOp;
    public GameObject? progress;

    protected override void Start()
    {
        loadOp = SceneManager.LoadSceneAsync(GameSceneName);
        Log.Debug("Loading complete");
    }
}
