using System.Collections;
using System.Globalization;
using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The end of the game: the sixteen ghosts of the info gallery, one after another with their names, then a last
/// line. It covers the clear screen's frame, not its buttons, so the level menu is always a tap away; a tap on the
/// pictures moves on to the next ghost.
/// </summary>
public sealed class ClosingSequence : Behaviour
{
    /// <summary>The gallery picture of level n's ghost.</summary>
    public const string PicturePrefix = "Sprites/UI/Panels/ghost_";

    const float FadeTime = 0.5f, HoldTime = 1.8f, LastLineTime = 3f;

    public Image? Picture;

    public Text? Name;

    /// <summary>The closing words, shown once the last ghost has gone.</summary>
    public Text? Line;

    /// <summary>Covers the screen; a tap on it cuts the ghost in view short.</summary>
    public Button? SkipButton;

    /// <summary>The level whose ghost is in view (1 … 16), 0 before the first and after the last.</summary>
    public int Showing { get; private set; }

    bool _skip;

    protected override void Awake() => SkipButton?.onClick.AddListener(() => _skip = true);

    /// <summary>Plays the whole sequence on this object, shown; it ends with the object hidden again.</summary>
    public IEnumerator Play()
    {
        if (Line != null) Line.text = "";
        for (int level = 1; level <= SaveData.LastLevel; level++)
        {
            Showing = level;
            if (Picture != null) Picture.sprite = Resources.Load<Sprite>(PicturePrefix + level.ToString(CultureInfo.InvariantCulture));
            if (Name != null) Name.text = GhostName(level);
            yield return Fade(0f, 1f, FadeTime);
            _skip = false;
            for (float t = 0f; t < HoldTime && !_skip; t += Time.deltaTime) yield return null;
            yield return Fade(1f, 0f, _skip ? FadeTime / 3f : FadeTime);
            _skip = false;
        }
        Showing = 0;
        if (Name != null) Name.text = "";
        if (Line != null) Line.text = TextLines.Get(GameClear.TextPath, "Closing");
        for (float t = 0f; t < LastLineTime && !_skip; t += Time.deltaTime) yield return null;
        _skip = false;
        gameObject.SetActive(false);
    }

    IEnumerator Fade(float from, float to, float time)
    {
        for (float t = 0f; t < time; t += Time.deltaTime)
        {
            SetAlpha(from + (to - from) * (t / time));
            yield return null;
        }
        SetAlpha(to);
    }

    void SetAlpha(float a)
    {
        if (Picture != null) Picture.color = Picture.color.WithAlpha(a);
        if (Name != null) Name.color = Name.color.WithAlpha(a);
    }

    /// <summary>The ghost's name as its note gives it, in the player's language.</summary>
    public static string GhostName(int level)
    {
        string path = "Text/GhostNote/No." + level.ToString(CultureInfo.InvariantCulture);
        var names = new List<string>();
        TextTableReader.Read(p => Resources.Load<TextAsset>(p)?.text, path, "Notes", names,
            element => TextTableReader.ReadNamed(element, "name_R"));
        return TextLookup.InPlayerLanguage(names, path) ?? "";
    }
}
