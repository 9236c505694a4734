namespace Language;

/// <summary>One language's warning lines; the first is the no-network message.</summary>
public sealed class Warning
{
    public List<string> warningList = new();
}
