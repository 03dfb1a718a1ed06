using Newtonsoft.Json;

namespace VantorGame.Content;

/// <summary>Loads data assets by name from the content folder next to the program, once each.</summary>
public static class DataAssets
{
    private static readonly Dictionary<string, DataAsset> _loaded = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _files;

    private static readonly JsonSerializerSettings _settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>Folder the assets are read from; the content folder next to the program unless a test points elsewhere.</summary>
    private static readonly string _defaultRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public static string Root { get; set; } = _defaultRoot;

    public static T Load<T>(string assetName) where T : DataAsset
    {
        if (_loaded.TryGetValue(assetName, out var cached))
        {
            return cached as T ?? throw new InvalidDataException($"Data asset '{assetName}' is a {cached.GetType().Name}, not a {typeof(T).Name}.");
        }

        var files = _files ??= IndexFiles();
        if (!files.TryGetValue(assetName, out var path))
        {
            throw new FileNotFoundException($"Data asset '{assetName}' was not found under '{Root}'.");
        }

        T asset;
        try
        {
            asset = JsonConvert.DeserializeObject<T>(File.ReadAllText(path), _settings)
                ?? throw new InvalidDataException($"Data asset '{path}' is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Data asset '{path}' is not a valid {typeof(T).Name}: {e.Message}", e);
        }

        asset.AssetName = assetName;
        _loaded[assetName] = asset;
        return asset;
    }

    /// <summary>Assets read so far.</summary>
    internal static int LoadedCount => _loaded.Count;

    /// <summary>True when an asset of that name exists.</summary>
    public static bool Exists(string assetName) => (_files ??= IndexFiles()).ContainsKey(assetName);

    /// <summary>Forgets loaded assets so they are read again (after a change of <see cref="Root"/>).</summary>
    public static void Unload()
    {
        _loaded.Clear();
        _files = null;
    }

    private static Dictionary<string, string> IndexFiles()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
        {
            return index;
        }

        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var assetName = Path.GetFileNameWithoutExtension(file);
            if (!index.TryAdd(assetName, file))
            {
                throw new InvalidDataException($"Two data assets are named '{assetName}': '{index[assetName]}' and '{file}'.");
            }
        }

        return index;
    }

    /// <summary>Back to the shipped content folder with nothing loaded, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Root = _defaultRoot;
        Unload();
    }
}
