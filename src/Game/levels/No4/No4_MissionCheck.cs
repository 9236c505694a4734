using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>
/// Level 4's checker. After every click it counts the detectors in the bar, the dark lights and the torches on
/// their holders; with the room dark and someone on the point it throws one shadow per torch, and three shadows
/// frighten the man to death (clear) or draw a small ghost out of the dummy.
/// </summary>
public sealed class No4_MissionCheck : Behaviour
{
    public const string DetectorName = No4_Point.DetectorName;

    /// <summary>The level's checker.</summary>
    public static No4_MissionCheck? instance => Singleton<No4_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No4_MissionCheck? Instance => Singleton<No4_MissionCheck>.Instance;

    /// <summary>Wall shadows, shown one per placed torch.</summary>
    public List<GameObject?> Shadow = new();

    /// <summary>The central point; a man or dummy placed there becomes one of its children.</summary>
    public GameObject? MainPoint;

    /// <summary>Entries 0 to 2: lamps whose first child is their lit part; entry 3: a switch whose <c>switchFlag</c> off is dark.</summary>
    public List<GameObject?> light = new();

    /// <summary>Torch holders: one child of their own, one more per placed torch.</summary>
    public List<GameObject?> TorchPoint = new();

    /// <summary>The ghost of the clear sequence, inactive at start.</summary>
    public GameObject? Ghost;

    /// <summary>The small ghost of the dummy branch.</summary>
    public GameObject? BabyGhost;

    /// <summary>Shown while lamps 1 and 2 are both dark.</summary>
    public GameObject? close;

    /// <summary>The child of the point holding the man or dummy, as the shadow check last found it.</summary>
    public GameObject? manObj;

    /// <summary>The close-up switched on as the clear sequence starts.</summary>
    public GameObject? CameraObj;

    /// <summary>0: the man is taken; 1: the ghost comes out; 2: after the man is taken; 3: the small ghost comes out.</summary>
    public List<string> audioString = new();

    static readonly WaitForSeconds DetectorDelay = new(0.3f);
    static readonly WaitForSeconds LightDelay = new(0.05f);
    static readonly WaitForSeconds ShadowDelay = new(0.1f);

    MouseManager? _mouse;
    bool _detectorChecked;
    bool _ending;

    protected override void Awake() => Singleton<No4_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No4_MissionCheck>.Unregister(this);

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        _mouse.AllClick += ShadowTorch;
        if (!_detectorChecked) _mouse.AllClick += CheckGhost_detector;
        _mouse.AllClick += CheckLight;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.AllClick -= ShadowTorch;
            _mouse.AllClick -= CheckGhost_detector;
            _mouse.AllClick -= CheckLight;
        }
        _mouse = null;
    }

    public void ShadowTorch() => StartCoroutine(IEShadowTorch());

    public void CheckGhost_detector() => StartCoroutine(IECheckGhost_detector());

    public void CheckLight() => StartCoroutine(IECheckLight());

    /// <summary>The first man in the scene, or none.</summary>
    public No4_man? FindMan() => FindObjectOfType<No4_man>();

    IEnumerator IECheckGhost_detector()
    {
        yield return DetectorDelay;
        if (_detectorChecked) yield break;
        var slots = MainManager.instance?.itemList;
        if (slots == null) yield break;
        int count = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i]?.nowItemData is { ItemName: DetectorName }) count++;
        if (count != 1) yield break;
        _detectorChecked = true;
        MissionManager.Set(No4_Missions.DetectorTaken, true);
        if (_mouse != null) _mouse.AllClick -= CheckGhost_detector;
    }

    IEnumerator IECheckLight()
    {
        yield return LightDelay;
        bool lowLampsDark = LampDark(1) && LampDark(2);
        if (close != null && close.activeSelf != lowLampsDark) close.SetActive(lowLampsDark);
        if (DarkCount() == 4)
        {
            Log.Info("燈任務完成");
            MissionManager.Set(No4_Missions.LightsOut, true);
        }
        else
        {
            MissionManager.Set(No4_Missions.LightsOut, false);
            Log.Info("有燈沒關");
            HideShadows();
        }
    }

    int DarkCount()
    {
        int dark = 0;
        for (int i = 0; i < 3; i++)
            if (LampDark(i)) dark++;
        if (light.Count > 3 && light[3]?.GetComponent<GeneralFunction>() is { switchFlag: false }) dark++;
        return dark;
    }

    bool LampDark(int index)
    {
        if (index >= light.Count || light[index] is not { destroyed: false } lamp || lamp.transform.childCount == 0) return false;
        return !lamp.transform.GetChild(0).gameObject.activeSelf;
    }

    IEnumerator IEShadowTorch()
    {
        yield return ShadowDelay;
        bool occupied = false;
        string occupant = "";
        if (MainPoint != null)
        {
            var point = MainPoint.transform;
            for (int i = 0; i < point.childCount; i++)
            {
                var child = point.GetChild(i).gameObject;
                // A man taken back into the bar this frame still answers until the frame ends.
                if (child.destroyed) continue;
                if (child.GetComponent<ObjectData>()?.itemData is not { } held) continue;
                if (held.ItemName != No4_Point.ManName && held.ItemName != No4_Point.DummyName) continue;
                occupied = true;
                manObj = child;
                occupant = held.ItemName;
            }
        }

        int torches = 0;
        for (int i = 0; i < TorchPoint.Count; i++)
        {
            if (TorchPoint[i] is not { destroyed: false } holder) continue;
            int children = holder.transform.childCount;
            torches += Math.Max(0, children - 1);
            if (Log.Current.Enabled) Log.Info("Torch_" + i.ToString(CultureInfo.InvariantCulture) + " : " + children.ToString(CultureInfo.InvariantCulture));
        }

        HideShadows();
        if (BabyGhost != null)
        {
            BabyGhost.SetActive(false);
            if (BabyGhost.GetComponent<SpriteRenderer>() is { } r) r.color = r.color.WithAlpha(0f);
        }

        if (!occupied)
        {
            MissionManager.Set(No4_Missions.PointTaken, false);
            yield break;
        }
        if (!MissionManager.Done(No4_Missions.LightsOut)) yield break;

        // More torches than shadows on the wall shows every shadow rather than failing the check.
        int shown = Math.Min(torches, Shadow.Count);
        for (int i = 0; i < shown; i++) Shadow[i]?.SetActive(true);
        if (torches >= 3)
        {
            if (occupant == No4_Point.ManName)
            {
                if (!_ending)
                {
                    _ending = true;
                    StartCoroutine(End());
                }
            }
            else
            {
                SceneSound.PlayEntry(audioString, 3);
                if (BabyGhost != null)
                {
                    BabyGhost.SetActive(true);
                    if (BabyGhost.GetComponent<GeneralFunction>() is { } fade) StartCoroutine(fade.FadeIn());
                }
            }
        }
        MissionManager.Set(No4_Missions.PointTaken, true);
    }

    void HideShadows()
    {
        for (int i = 0; i < Shadow.Count; i++)
            if (Shadow[i] is { destroyed: false, activeSelf: true } shadow) shadow.SetActive(false);
    }

    IEnumerator End()
    {
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        CameraObj?.SetActive(true);
        yield return new WaitForSeconds(1f);
        if (FindMan() is { } man) yield return StartCoroutine(man.IEScared());
        Ghost?.SetActive(true);
        SceneSound.PlayEntry(audioString, 1);
        yield return new WaitForSeconds(1.5f);
        SceneSound.PlayEntry(audioString, 0);
        Objects.Destroy(manObj);
        SceneSound.PlayEntry(audioString, 2);
        if (Ghost?.GetComponent<GeneralFunction>() is { } ghostFade) yield return StartCoroutine(ghostFade.FadeOut());
        Objects.Destroy(Ghost);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
