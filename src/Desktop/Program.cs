namespace HauntedRooms.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Haunted Rooms: the desktop window is not built yet.");
        return 1;
    }
}
