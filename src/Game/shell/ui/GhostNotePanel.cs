using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The entry about the ghost of the level in play, with the level's chapter picture: each heading above its
/// text in one column that scrolls, by the wheel or a drag, when it is longer than the page.
/// </summary>
public sealed class GhostNotePanel : Behaviour
{
    public Text? LevelNo;

    public Image? LevelSprite;

    public Text? name_L, gender_L, origin_L, place_of_origin_L, characteristics_L, favourites_L, dislikes_L, legends_L;

    public Text? name_R, gender_R, origin_R, place_of_origin_R, characteristics_R, favourites_R, dislikes_R, legends_R;

    /// <summary>The page-turn sound, the audio source on the panel's own object.</summary>
    public AudioSource? audio { get; private set; }

    /// <summary>Rebuilt every frame so the pages fit texts of any length.</summary>
    public RectTransform? layoutRect;

    /// <summary>The page's scrolling; every opening starts at the top of the entry.</summary>
    public ScrollRect? scroll;

    protected override void Awake() => audio = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game == null) return;
        var record = game.PlayerRecord;
        int now = record.NowLevel;
        if (LevelNo != null) LevelNo.text = ChapterPicture.Caption(now);
        string suffix = now >= record.HighestLevel ? ChapterPicture.ForUncleared(record.endFlag) : ChapterPicture.Unlocked;
        if (LevelSprite != null) LevelSprite.sprite = ChapterPicture.Load(now, suffix);
        Log.Info("語言 : " + record.languageType);

        if (TextLookup.InPlayerLanguage(game.NoteList, "Ghost notes") is { } n)
        {
            Set(name_L, n.name_L); Set(gender_L, n.gender_L); Set(origin_L, n.origin_L);
            Set(place_of_origin_L, n.place_of_origin_L); Set(characteristics_L, n.characteristics_L);
            Set(favourites_L, n.favourites_L); Set(dislikes_L, n.dislikes_L); Set(legends_L, n.legends_L);
            Set(name_R, n.name_R); Set(gender_R, n.gender_R); Set(origin_R, n.origin_R);
            Set(place_of_origin_R, n.place_of_origin_R); Set(characteristics_R, n.characteristics_R);
            Set(favourites_R, n.favourites_R); Set(dislikes_R, n.dislikes_R); Set(legends_R, n.legends_R);
        }
        scroll?.ScrollTo(0f);
        audio?.Play();
    }

    static void Set(Text? label, string? value)
    {
        if (label != null) label.text = value ?? "";
    }

    protected override void LateUpdate()
    {
        if (layoutRect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRect);
    }
}
