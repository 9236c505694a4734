namespace Language;

/// <summary>One language's start-card texts; line n belongs to level n.</summary>
public sealed class Loading
{
    public List<string> LoadingList = new();
}
