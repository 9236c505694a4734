using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The level-select grid: every level up to the highest reached can be entered again.</summary>
public sealed class MenuPanel : Behaviour
{
    /// <summary>The grid the level buttons go into; the button of level c is child c − 1.</summary>
    public GameObject? ButtonTranObj;

    /// <summary>One level button: a button with an image whose first child holds the caption.</summary>
    public GameObject? ButtonPrefab;

    /// <summary>The closing item after the level buttons.</summary>
    public GameObject? Nox;

    public int MaxLevel = SaveData.LastLevel;

    protected override void Awake()
    {
        if (ButtonTranObj == null || ButtonPrefab == null)
        {
            Log.Warning("MenuPanel: no button grid or button template set");
            return;
        }
        for (int c = 1; c <= MaxLevel; c++) Objects.Instantiate(ButtonPrefab, ButtonTranObj.transform);
        if (Nox != null) Objects.Instantiate(Nox, ButtonTranObj.transform);
    }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game != null && ButtonTranObj != null)
        {
            var record = game.PlayerRecord;
            var grid = ButtonTranObj.transform;
            for (int c = 1; c <= MaxLevel && c - 1 < grid.childCount; c++)
            {
                var b = grid.GetChild(c - 1);
                string suffix = c < record.HighestLevel ? ChapterPicture.Unlocked : ChapterPicture.ForUncleared(record.endFlag);
                var image = b.gameObject.GetComponent<Image>();
                if (image != null) image.sprite = ChapterPicture.Load(c, suffix);
                var button = b.gameObject.GetComponent<Button>();
                if (button != null)
                {
                    int level = c;
                    button.onClick.RemoveAllListeners();
                    button.onClick.AddListener(() => LevelClick(level));
                }
                var caption = b.childCount > 0 ? b.GetChild(0).gameObject.GetComponent<Text>() : null;
                if (caption != null) caption.text = ChapterPicture.Caption(c);
            }
        }
        transform.SetAsLastSibling();
    }

    /// <summary>A level button's click: enters a reached level, refuses the others.</summary>
    public void LevelClick(int c)
    {
        Log.Info(c.ToString(CultureInfo.InvariantCulture));
        var game = MainManager.instance;
        if (game == null) return;
        game.NetCheck();
        if (game.PlayerRecord.HighestLevel < c)
        {
            Log.Info("大於最高關卡");
            return;
        }
        // The load belongs to the game manager: closing the menu meanwhile must not stop it halfway.
        game.ChangeLevel(c, () =>
        {
            game.analyticsManager?.LogStageEvent("Click_Menu_Level", game.PlayerRecord.NowLevel);
            game.MenuPanel?.SetActive(false);
        });
    }
}
