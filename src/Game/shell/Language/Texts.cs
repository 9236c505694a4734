namespace Language;

/// <summary>One language's named interface texts ("RateUs", "AboutUs", "Yes", "No", "Leave").</summary>
public sealed class Texts
{
    /// <summary>Kept for the shape of the record; the named texts live in <see cref="textDic"/>.</summary>
    public List<string> textslist = new();

    public Dictionary<string, string> textDic = new();
}
