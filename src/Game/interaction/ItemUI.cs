using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>One slot of the inventory bar: a stack of one item, its icon, count and selection marker.</summary>
public sealed class ItemUI : Behaviour
{
    /// <summary>The slot's own copy of the item, carrying the stack's count; none when empty.</summary>
    [RuntimeOnly] public SO_Item? nowItemData { get; set; }

    /// <summary>The icon button; inactive while the slot is empty.</summary>
    public GameObject? ItemObj;

    /// <summary>The selection marker.</summary>
    public GameObject? TargetObj;

    /// <summary>"X" and the stack count.</summary>
    public Text? CountText;

    [RuntimeOnly] public Image? ItemImage { get; private set; }

    [RuntimeOnly] public Button? ItemButton { get; private set; }

    int _shownCount = -1;
    string _shownText = "";

    protected override void Awake()
    {
        ItemImage = ItemObj?.GetComponent<Image>();
        ItemButton = ItemObj?.GetComponent<Button>();
        RefreshUI();
        if (ItemButton != null) ItemButton.onClick.AddListener(OnTap);
        else Log.Error("ItemUI: slot '" + name + "' has no button on its icon");
    }

    /// <summary>Redraws the slot from its item.</summary>
    public void RefreshUI()
    {
        var item = nowItemData;
        TargetObj?.SetActive(false);
        if (item == null)
        {
            ItemObj?.SetActive(false);
            if (CountText != null) CountText.enabled = false;
            return;
        }
        if (CountText != null)
        {
            CountText.enabled = true;
            CountText.text = CountLabel(item.count);
        }
        ItemObj?.SetActive(true);
        if (ItemImage != null) ItemImage.sprite = item.image;
    }

    // The text changes only with the count; keep the last one rather than build it at every redraw.
    string CountLabel(int count)
    {
        if (count != _shownCount)
        {
            _shownCount = count;
            _shownText = "X" + count.ToString(CultureInfo.InvariantCulture);
        }
        return _shownText;
    }

    /// <summary>Whether this slot's selection marker is showing.</summary>
    public bool Selected => TargetObj != null && TargetObj.activeSelf;

    /// <summary>A tap on the slot: select it, deselect it if it is the selected one, or move the selection here.</summary>
    public void OnTap()
    {
        var main = MainManager.instance;
        if (main == null || nowItemData == null) return;
        if (main.TargetItem != null && Selected)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        main.TargetItem = nowItemData;
        main.RefreshAllItemUI();
        TargetObj?.SetActive(true);
    }
}
