namespace HallPass.Game;

/// <summary>One of the maker's other apps, as the catalogue lists it.</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string AppDescription = "";
    public List<string> IconUrl = [];

    /// <summary>The app's store package id: the installed test, the cache file names and the store link.</summary>
    public string Id = "";

    public AdWeight? m_Probability;

    public float Weight => m_Probability?.m_ChanceWeight ?? 0f;
}
