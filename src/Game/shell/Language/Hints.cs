namespace Language;

/// <summary>One language's hint lines of a level, hint 1's lines first.</summary>
public sealed class Hints
{
    public List<string> HintsList = new();
}
