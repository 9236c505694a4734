using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Routines;
using TweenTools;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The loading curtain: a full-screen fade that lives from the boot scene on, boots the game scene and
/// hides the game area while a level is torn down and built.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Seconds each way of the curtain's fade.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>The scene the boot loads.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>Brings the curtain in.</summary>
    public TweenAlpha? open;

    /// <summary>Takes the curtain away.</summary>
    public TweenAlpha? close;

    /// <summary>The curtain itself; a level change activates it at once so the screen is covered.</summary>
    public GameObject? FadeObj;

    /// <summary>The registered curtain.</summary>
    public static LoadingManager? instance => Singleton<LoadingManager>.Instance;

    /// <summary>The registered curtain.</summary>
    public static LoadingManager? Instance => Singleton<LoadingManager>.Instance;

    protected override void Start()
    {
        Singleton<LoadingManager>.Register(this);
        Objects.DontDestroyOnLoad(gameObject);
        StartCoroutine(Boot());
        Application.targetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        Singleton<LoadingManager>.Unregister(this);
    }

    IEnumerator Boot()
    {
        yield return StartCoroutine(Close());
        var load = GameRuntime.Current!.Scenes.LoadSceneAsync(GameSceneName);
        while (!load.isDone) yield return null;
        yield return StartCoroutine(Open());
        // The boot screen's own content must not stay over the game.
        if (transform.childCount > 0 && transform.GetChild(0).childCount > 0)
            transform.GetChild(0).GetChild(0).gameObject.SetActive(false);
        var game = MainManager.instance;
        if (game == null)
        {
            Log.Error("LoadingManager: the game scene has no MainManager");
            yield break;
        }
        yield return StartCoroutine(game.StartInit());
    }

    /// <summary>Brings the curtain in and leaves it up.</summary>
    public IEnumerator Open()
    {
        FadeObj?.SetActive(true);
        Restart(open);
        yield return new WaitForSeconds(FadeSeconds);
        yield return null;
    }

    /// <summary>Takes the curtain away and deactivates it.</summary>
    public IEnumerator Close()
    {
        FadeObj?.SetActive(true);
        Restart(close);
        yield return new WaitForSeconds(FadeSeconds);
        FadeObj?.SetActive(false);
        yield return null;
    }

    static void Restart(TweenAlpha? tween)
    {
        if (tween == null) return;
        tween.enabled = false;
        tween.enabled = true;
    }
}
