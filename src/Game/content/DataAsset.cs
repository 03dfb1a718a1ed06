namespace VantorGame.Content;

/// <summary>Designer data loaded from a JSON file under content/; the file's name is the asset's name.</summary>
public abstract class DataAsset
{
    [Newtonsoft.Json.JsonIgnore]
    public string AssetName { get; internal set; } = string.Empty;
}
