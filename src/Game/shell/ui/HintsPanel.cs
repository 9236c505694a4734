using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The lines of the hint last asked for: hint 1 is the first half of the level's lines (with the middle one),
/// hint 2 the rest.
/// </summary>
public sealed class HintsPanel : Behaviour
{
    /// <summary>One hint line: a UI text.</summary>
    public GameObject? TextPrefab;

    /// <summary>The vertical layout the line copies go into.</summary>
    public Transform? TextTran;

    public RectTransform? rect { get; private set; }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game == null || TextTran == null || TextPrefab == null) return;
        for (int i = 0; i < TextTran.childCount; i++) Objects.Destroy(TextTran.GetChild(i).gameObject);

        if (TextLookup.InPlayerLanguage(game.HintsList, "Hints") is not { } table) return;
        var lines = table.HintsList;
        int half = lines.Count / 2;
        bool first = game.HintsNo == 1;
        for (int i = 0; i < lines.Count; i++)
        {
            var copy = Objects.Instantiate(TextPrefab, TextTran);
            var text = copy.GetComponent<Text>() ?? copy.GetComponentInChildren<Text>(true);
            if (text != null) text.text = lines[i];
            Log.Info(lines[i]);
            Log.Info(half.ToString(CultureInfo.InvariantCulture));
            copy.SetActive(i > half != first);
        }
        rect = TextTran as RectTransform;
    }

    protected override void LateUpdate()
    {
        // The container must fit the visible lines at once, not a frame late.
        if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
