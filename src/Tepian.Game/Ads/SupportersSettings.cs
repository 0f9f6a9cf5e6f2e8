namespace Tepian.Game;

/// <summary>Where the supporters list is downloaded from; empty means there is no list and nothing is requested.</summary>
[Serializable]
public sealed class SupportersSettings
{
    public const string ResourceName = "SupportersSettings";

#pragma warning disable IDE1006 // the member name is the data file's
    public string url = "";
#pragma warning restore IDE1006
}
