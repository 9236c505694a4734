using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;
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
        // The game scene is read while the first fade runs, and replaces the boot scene once it has ended.
        var load = GameRuntime.Current!.Scenes.LoadSceneAsync(GameSceneName);
        load.allowSceneActivation = false;
        yield return StartCoroutine(Close());
        load.allowSceneActivation = true;
        while (!load.isDone) yield return null;
        yield return StartCoroutine(Open());
        // The boot screen's own content must not stay over the game.
        if (transform.childCount > 0 && transform.GetChild(0).childCount > 0)
            transform.GetChild(0).GetChild(0).gameObject.SetActive(false);
        var game = MainManager.instance;
        if (game == null)
        {
            Log.Error("LoadingManager: the game scene has no MainManager");
            string why = GameRuntime.Current!.Scenes.LastLoadFailure ?? "the game scene has no game manager";
            StartupMessage.Show($"Haunted Rooms cannot start: {why}. Reinstalling the game puts it back.");
            yield break;
        }
        yield return StartCoroutine(game.StartInit());
    }

    /// <summary>Brings the curtain in and leaves it up.</summary>
    public IEnumerator Open()
    {
        Run(open, close);
        yield return new WaitForSeconds(FadeSeconds);
        yield return null;
    }

    /// <summary>Takes the curtain away and deactivates it.</summary>
    public IEnumerator Close()
    {
        Run(close, open);
        yield return new WaitForSeconds(FadeSeconds);
        FadeObj?.SetActive(false);
        Rest();
        yield return null;
    }

    // Both tweens fade the one curtain: only the one asked for may write it.
    void Run(TweenAlpha? tween, TweenAlpha? other)
    {
        FadeObj?.SetActive(true);
        if (other != null) other.enabled = false;
        Restart(tween);
    }

    // At rest the curtain is opaque, so whoever activates it next covers the screen in that very frame.
    void Rest()
    {
        if (close != null) close.enabled = false;
        var graphic = FadeObj?.GetComponent<Graphic>();
        if (graphic != null) graphic.color = graphic.color.WithAlpha(1f);
    }

    static void Restart(TweenAlpha? tween)
    {
        if (tween == null) return;
        tween.enabled = false;
        tween.enabled = true;
    }
}
