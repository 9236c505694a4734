using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>
/// Level 6's checker: once the boy has his cat and the grandmother stands in view in the doorway, starts her end;
/// and darkens the shadow on the wall by a fifth for every light that is off.
/// </summary>
public sealed class No6_MissionCheck : Behaviour
{
    /// <summary>Alpha the shadow gains for each light that is off.</summary>
    public const float ShadowPerLight = 0.2f;

    /// <summary>Shown the first time the wardrobe is switched.</summary>
    public GameObject? ceilingObj;

    /// <summary>The wardrobe, switched shut by the boy as he leaves.</summary>
    public No6_wardrobe? wardrobe;

    /// <summary>The two ghosts of the end, each faded in by its <see cref="GeneralFunction"/>.</summary>
    public GameObject? ghost1;

    public GameObject? ghost2;

    /// <summary>The shadow darkened by the lights.</summary>
    public SpriteRenderer? Shadow;

    /// <summary>The lights; an inactive entry is a light that is off.</summary>
    public List<GameObject?> lights = new();

    /// <summary>The end has started.</summary>
    public bool flag;

    /// <summary>The level's checker.</summary>
    public static No6_MissionCheck? instance => Singleton<No6_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No6_MissionCheck? Instance => Singleton<No6_MissionCheck>.Instance;

    readonly List<No6_grandmother> _grandmothers = new();
    float _loggedAlpha = float.NaN;

    protected override void Awake()
    {
        Singleton<No6_MissionCheck>.Register(this);
        flag = false;
    }

    protected override void OnDestroy() => Singleton<No6_MissionCheck>.Unregister(this);

    protected override void LateUpdate()
    {
        if (!flag && MissionManager.Done(No6_Missions.CatGiven) && ActiveGrandmother() is { } grandmother)
        {
            flag = true;
            StartCoroutine(grandmother.EndCheck());
        }
        ShadeByLights();
    }

    /// <summary>Plays a scene sound after a delay, kept by the checker so that the sound outlives the object that asked for it.</summary>
    public void PlayLater(string audioString, float seconds) => StartCoroutine(IEPlayLater(audioString, seconds));

    static IEnumerator IEPlayLater(string audioString, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SceneSound.Play(audioString);
    }

    No6_grandmother? ActiveGrandmother()
    {
        var root = MainManager.instance?.gameScene;
        if (root == null) return null;
        _grandmothers.Clear();
        root.CollectInChildren(_grandmothers, false);
        No6_grandmother? found = null;
        for (int i = 0; i < _grandmothers.Count && found == null; i++)
            if (!_grandmothers[i].gameObject.destroyed) found = _grandmothers[i];
        _grandmothers.Clear();
        return found;
    }

    void ShadeByLights()
    {
        if (Shadow == null) return;
        int off = 0;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is { } light && !light.activeSelf) off++;
        float alpha = off * ShadowPerLight;
        Shadow.color = Shadow.color.WithAlpha(alpha);
        // The colour only changes with a light, so it is written out when it does, not every frame.
        if (alpha == _loggedAlpha || !Log.Current.Enabled) return;
        _loggedAlpha = alpha;
        var c = Shadow.color;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"RGBA({c.r:0.000}, {c.g:0.000}, {c.b:0.000}, {c.a:0.000})"));
    }
}
