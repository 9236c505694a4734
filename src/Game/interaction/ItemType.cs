namespace HauntedRooms.Game.Interaction;

/// <summary>Item kinds of the early levels; at run time items are told apart by their name, not by this.</summary>
public enum ItemType
{
    地拖 = 0,
    床單 = 1,
    黑色垃圾袋 = 2,
    窗戶 = 3,
    水漬 = 4,
    衣架 = 5,
    垃圾袋 = 6,
    線香 = 7,
    打火機 = 8,
    牆符 = 9,
    空牆符 = 10,
    頭符 = 11,
    桃木劍 = 12,
    搖鈴 = 13,
    香爐 = 14,
    殭屍符 = 15,
    鬼出沒 = 1000,
}
