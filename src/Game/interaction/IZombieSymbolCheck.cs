namespace HauntedRooms.Game.Interaction;

/// <summary>The level checker that watches the talisman once the coffin is open; the opened coffin hands it every click.</summary>
public interface IZombieSymbolCheck
{
    void CheckZombieSymbol();
}
