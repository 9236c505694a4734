/*
 * Carries the text of a two-page note as sixteen plain strings, eight per page. The constructor
 * fills every field, and MemberNames lists the same names in the same order, so field, parameter
 * and name must be added, removed or moved together.
 */
namespace Language;

/// <summary>One language's ghost notes of a level: the left page (_L) and the right page (_R).</summary>
public sealed class Note
{
    public string name_L;
    public string gender_L;
    public string origin_L;
    public string place_of_origin_L;
    public string characteristics_L;
    public string favourites_L;
    public string dislikes_L;
    public string legends_L;
    /// <summary>
    /// The right page repeats the left page's eight entries in the same order, so an entry sits
    /// eight places after its twin: name_L is 0 in MemberNames and name_R is 8.
    /// </summary>
    public string name_R;
    public string gender_R;
    public string origin_R;
    public string place_of_origin_R;
    public string characteristics_R;
    public string favourites_R;
    public string dislikes_R;
    public string legends_R;

    /// <summary>
    /// All parameters are strings, so swapped arguments still compile and put text under the wrong
    /// heading; nulls and empty strings are stored unchecked.
    /// </summary>
    public Note(string name_L, string gender_L, string origin_L, string place_of_origin_L,
        string characteristics_L, string favourites_L, string dislikes_L, string legends_L,
        string name_R, string gender_R, string origin_R, string place_of_origin_R,
        string characteristics_R, string favourites_R, string dislikes_R, string legends_R)
    {
        // Parameters hide the fields of the same name; without "this." the parameter would be
        // assigned to itself and the field stay null.
        this.name_L = name_L;
        this.gender_L = gender_L;
        this.origin_L = origin_L;
        this.place_of_origin_L = place_of_origin_L;
        this.characteristics_L = characteristics_L;
        this.favourites_L = favourites_L;
        this.dislikes_L = dislikes_L;
        this.legends_L = legends_L;
        this.name_R = name_R;
        this.gender_R = gender_R;
        this.origin_R = origin_R;
        this.place_of_origin_R = place_of_origin_R;
        this.characteristics_R = characteristics_R;
        this.favourites_R = favourites_R;
        this.dislikes_R = dislikes_R;
        this.legends_R = legends_R;
    }

    /// <summary>The member names of a note in a text asset, in the order of the constructor.</summary>
    public static readonly string[] MemberNames =
    {
        "name_L", "gender_L", "origin_L", "place_of_origin_L", "characteristics_L", "favourites_L", "dislikes_L", "legends_L",
        "name_R", "gender_R", "origin_R", "place_of_origin_R", "characteristics_R", "favourites_R", "dislikes_R", "legends_R",
    };
}
