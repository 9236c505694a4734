using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using Language;

namespace HauntedRooms.Game.Objectives;

/// <summary>
/// Presents a tutorial read by <see cref="TutorialScript"/>: text steps one per "next" press in a text box;
/// a key step hides the box and puts a bobbing pointer on what the player must do (a scene object, a bar
/// slot, a HUD button), and the tutorial goes on when the player has done it.
/// </summary>
/// <remarks>
/// Sits on the tutorial panel itself, so the panel being shown and this object being active are one thing,
/// which is what the pointer input reads as "the tutorial is shown".
/// </remarks>
public sealed class TeachingManager : Behaviour
{
    public const string TextPath = "Text/Teaching/No.";

    /// <summary>On level 1 the tutorial ends when "next" would show an ordinary line past this one.</summary>
    public const int LevelOneLastLine = 26;

    /// <summary>Seconds between a key step's pointer appearing and taps acting on the level.</summary>
    public const float KeyControlDelay = 0.3f;

    /// <summary>The loaded script, one record per language in language order.</summary>
    [RuntimeOnly] public List<Teaching> TeachingList { get; } = new();

    /// <summary>The script line of the current step; past the last line once the steps are done.</summary>
    public int count => _at < _steps.Count ? _steps[_at].Line : Lines;

    // The steps, read from the first language's lines: key blocks are the same in every language.
    List<TutorialStep> _steps = new();
    int _at;

    public Button? button;

    public Text? mainText;

    /// <summary>Blocks taps behind the text box; during a key step it sits just under what the step points at.</summary>
    public GameObject? CanTouchPanel;

    /// <summary>The text box.</summary>
    public GameObject? main;

    public GameObject? TeachingPanel;

    public GameObject? targetMarkerPrefab_Obj;

    public GameObject? targetMarkerPrefab_UI;

    public GameObject? targetMarkerPrefab_UI2;

    GameObject? _targetObj;

    /// <summary>What the current key step points at; the pointer input lets taps through to it.</summary>
    [RuntimeOnly]
    public GameObject? targetObj
    {
        get => _targetObj;
        private set
        {
            _targetObj = value;
            if (MouseManager.instance is { } mouse) mouse.teachingTarget = value;
        }
    }

    /// <summary>The pointer of the current key step.</summary>
    [RuntimeOnly] public GameObject? targetMarker { get; private set; }

    // The groups a key step brought to the front, with their places, so the panels keep their order after.
    readonly List<(Transform Group, int Index)> _raised = new();

    // The buttons a "UI" step switched off; the notes button turns them back on, and so does the tutorial's end.
    readonly List<Button> _disabled = new();

    bool _wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        if (button != null) button.onClick.AddListener(Button);
        else Log.Error("TeachingManager: no \"next\" button set");
    }

    static readonly List<string> Empty = new();

    int Lines => TeachingList.Count > 0 ? TeachingList[0].TeachingList.Count : 0;

    TutorialStep? Current => _at < _steps.Count ? _steps[_at] : null;

    /// <summary>Starts tutorial <paramref name="no"/> at its first line.</summary>
    public void TeachingInit(int no)
    {
        Wire();
        EndStep();
        LoadTeaching(no);
        if (_steps.Count == 0)
        {
            // A script that cannot be read opens nothing, rather than a panel that blocks the level with no text.
            Log.Error("TeachingManager: tutorial " + no.ToString(CultureInfo.InvariantCulture) + " has no lines; it is not shown");
            TeachingPanel?.SetActive(false);
            gameObject.SetActive(false);
            return;
        }
        MainManager.instance?.analyticsManager?.LogEvent("Open_Tutorial");
        _at = 0;
        targetObj = null;
        ShowBox(true);
        ShowLine(0);
        MainManager.instance?.HoldControl(this);
        TeachingPanel?.SetActive(true);
    }

    /// <summary>Reads the script's lines, one list per language.</summary>
    public void LoadTeaching(int no)
    {
        string path = TextPath + no.ToString(CultureInfo.InvariantCulture);
        Log.Info(path);
        TextTableReader.Read(p => Resources.Load<TextAsset>(p)?.text, path, "Teaching", TeachingList, element =>
        {
            var record = new Teaching();
            TextTableReader.ReadNumbered(element, record.TeachingList);
            return record;
        });
        _steps = TutorialScript.Read(TeachingList.Count > 0 ? TeachingList[0].TeachingList : Empty);
        _at = 0;
    }

    /// <summary>The "next" button.</summary>
    public void Button()
    {
        _at++;
        if (Current is not { } step)
        {
            Close();
            return;
        }
        if (step.IsKey)
        {
            LoadKey();
            StartCoroutine(IEDelayCanControl());
            return;
        }
        if (MainManager.instance?.PlayerRecord.NowLevel == 1 && step.Line > LevelOneLastLine)
        {
            Close();
            return;
        }
        ShowLine(step.Line);
    }

    /// <summary>Points at the current key step's target; the step after it is next.</summary>
    public void LoadKey()
    {
        ShowBox(false);
        targetObj = null;
        DropPointer();
        Log.Info("讀取教學關鍵道具");
        if (Current is not { IsKey: true } step)
        {
            Open();
            return;
        }
        _at++;
        var pointer = step.Pointer switch
        {
            TutorialPointer.SceneObject => PointAtObject(step.Target, step.Offset),
            TutorialPointer.BarSlot => PointAtSlot(step.Target, step.Offset),
            TutorialPointer.HudButton => PointAtButton(step.Target, step.Offset),
            _ => null,
        };
        if (pointer == null)
        {
            // A step that cannot be shown would leave the player with no text and no way on.
            Log.Error("TeachingManager: key step " + step.Pointer + " \"" + step.Target + "\" has nothing to point at; going on");
            targetObj = null;
            Open();
            return;
        }
        pointer.transform.localScale = step.Scale;
        targetMarker = pointer;
    }

    GameObject? PointAtObject(string name, Vector3 offset)
    {
        var obj = FindInLevel(name);
        if (obj == null || targetMarkerPrefab_Obj == null) return null;
        targetObj = obj;
        // The room is locked while the tutorial points: bring what it points at out from under the bar first.
        CameraGlide.BringIntoView(obj);
        var pointer = Objects.Instantiate(targetMarkerPrefab_Obj, obj.transform.parent);
        pointer.transform.position += offset;
        if (pointer.GetComponent<TeachingTarget_Obj>() is { } t)
        {
            var p = pointer.transform.position;
            t.savePos = new Vector2(p.X, p.Y);
            t.targetObj = obj;
        }
        return pointer;
    }

    GameObject? PointAtSlot(string itemName, Vector3 offset)
    {
        var slots = MainManager.instance?.itemList;
        if (slots == null) return null;
        ItemUI? slot = null;
        for (int i = 0; i < slots.Count && slot == null; i++)
            if (slots[i] is { nowItemData: { } held } s && held.ItemName == itemName) slot = s;
        if (slot == null || targetMarkerPrefab_UI == null) return null;
        targetObj = slot.gameObject;
        RaiseAboveTouchPanel(slot.gameObject);
        var pointer = UiPointer(targetMarkerPrefab_UI, slot.gameObject, offset, out var pos);
        if (pointer.GetComponent<TeachingTarget_ItemList>() is { } t) t.savePos = pos;
        return pointer;
    }

    GameObject? PointAtButton(string name, Vector3 offset)
    {
        var obj = GameObject.Find(name);
        if (obj == null || obj.transform.parent == null || targetMarkerPrefab_UI2 == null) return null;
        targetObj = obj;
        var siblings = obj.transform.parent;
        for (int i = 0; i < siblings.childCount; i++)
        {
            var other = siblings.GetChild(i).gameObject;
            if (other == obj || other.GetComponent<Button>() is not { } b || Opening(other)) continue;
            b.enabled = false;
            _disabled.Add(b);
        }
        RaiseAboveTouchPanel(obj);
        var pointer = UiPointer(targetMarkerPrefab_UI2, obj, offset, out var pos);
        if (pointer.GetComponent<TeachingTarget_UI2>() is { } t) t.savePos = pos;
        return pointer;
    }

    // A button the touch panel lets through (the settings) stays on at every step.
    bool Opening(GameObject button) => CanTouchPanel?.GetComponent<TouchPanelOpenings>() is { } openings && openings.Opens(button);

    // The level's object of that name first, so a like-named object elsewhere in the scene is not taken.
    static GameObject? FindInLevel(string name)
    {
        var level = MainManager.instance?.gameScene;
        if (level != null && level.activeInHierarchy && FindActive(level.transform, name) is { } found) return found;
        return GameObject.Find(name);
    }

    static GameObject? FindActive(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf || c.gameObject.destroyed) continue;
            if (c.gameObject.name == name) return c.gameObject;
            if (FindActive(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    // The touch panel goes just under the target's group, and that group to the front, so only it takes taps.
    void RaiseAboveTouchPanel(GameObject target)
    {
        var parent = target.transform.parent;
        var grand = parent?.parent;
        if (CanTouchPanel == null || parent == null || grand == null) return;
        CanTouchPanel.transform.SetParent(grand, false);
        Raise(grand);
        Raise(parent);
    }

    void Raise(Transform group)
    {
        _raised.Add((group, group.GetSiblingIndex()));
        group.SetAsLastSibling();
    }

    // Made where the target is on screen, then kept in the tutorial's own layer at that place, moved by the offset.
    GameObject UiPointer(GameObject template, GameObject target, Vector3 offset, out Vector2 pos)
    {
        var pointer = Objects.Instantiate(template, target.transform);
        var home = main?.transform.parent ?? TeachingPanel?.transform;
        if (home != null) pointer.transform.SetParent(home, true);
        pos = Vector2.Zero;
        if (pointer.transform is RectTransform rt)
        {
            pos = rt.anchoredPosition + new Vector2(offset.X, offset.Y);
            rt.anchoredPosition = pos;
        }
        return pointer;
    }

    /// <summary>The player has done what the key step asked: shows the next line (or the next key step).</summary>
    public void Open()
    {
        TeachingPanel?.transform.SetAsLastSibling();
        DropPointer();
        ShowBox(true);
        Lower();
        if (Current is not { } step)
        {
            Close();
            HomeTouchPanel();
            TeachingPanel?.transform.SetAsLastSibling();
            return;
        }
        ShowLine(step.Line);
        HomeTouchPanel();
        TeachingPanel?.transform.SetAsLastSibling();
        if (step.IsKey) LoadKey();
    }

    /// <summary>Ends the tutorial; control returns one second later.</summary>
    public void Close()
    {
        EndStep();
        TeachingPanel?.SetActive(false);
        gameObject.SetActive(false);
        var m = MainManager.instance;
        m?.analyticsManager?.LogEvent("Close_Tutorial");
        m?.ReleaseControlLater(this);
    }

    /// <summary>
    /// Puts a tutorial away unfinished because another level is being loaded: what its step changed is undone,
    /// and control is left to that level's own start.
    /// </summary>
    public void Abandon()
    {
        MainManager.instance?.ReleaseControl(this);
        EndStep();
        TeachingPanel?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Lets taps act a moment after a key step's pointer appears.</summary>
    public IEnumerator IEDelayCanControl()
    {
        yield return new WaitForSeconds(KeyControlDelay);
        MainManager.instance?.ReleaseControl(this);
    }

    void ShowLine(int index)
    {
        if (mainText == null) return;
        var lines = TextLookup.InPlayerLanguage(TeachingList, "Tutorial")?.TeachingList ?? Empty;
        mainText.text = index < lines.Count ? lines[index] : "";
    }

    void ShowBox(bool shown)
    {
        main?.SetActive(shown);
        button?.gameObject.SetActive(shown);
    }

    void DropPointer()
    {
        if (targetMarker != null) Objects.Destroy(targetMarker);
        targetMarker = null;
    }

    void HomeTouchPanel()
    {
        if (CanTouchPanel == null || TeachingPanel == null) return;
        CanTouchPanel.transform.SetParent(TeachingPanel.transform, false);
        CanTouchPanel.transform.SetAsFirstSibling();
    }

    // Puts the raised groups back in their places, last raised first.
    void Lower()
    {
        for (int i = _raised.Count - 1; i >= 0; i--)
        {
            var (group, index) = _raised[i];
            if (!group.gameObject.destroyed) group.SetSiblingIndex(index);
        }
        _raised.Clear();
    }

    // Whatever a step left behind, gone: a pointer, raised groups, the touch panel away from home.
    void EndStep()
    {
        DropPointer();
        Lower();
        HomeTouchPanel();
        foreach (var b in _disabled)
            if (!b.gameObject.destroyed) b.enabled = true;
        _disabled.Clear();
        if (MouseManager.instance is { } mouse) mouse.teachingTarget = null;
    }
}
