using System.Numerics;
using Newtonsoft.Json;
using VantorCore.Debugging;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.Content;

namespace VantorEssential.PopupSystem;

/// <summary>A popup's asset: its id, the name of its template and how it opens. Opening it builds a fresh popup.</summary>
public abstract class PopupDataBase<T> : DataAsset where T : PopupBase
{
    public string popupID = string.Empty;

    /// <summary>Name of the registered template the popup is built from.</summary>
    public string popupTemplate = string.Empty;

    [JsonConverter(typeof(PopupOpeningDataNameConverter))]
    public PopupOpeningDataBase? popupOpeningData;

    public abstract T? OpenPopup(Transform? parent);

    public void DirectOpen() => OpenPopup(null);

    public void DirectOpen(Transform? spawnTransform) => OpenPopup(spawnTransform);

    /// <summary>Builds the popup from its template; none (with a log line) when no such template is registered.</summary>
    protected T? Instantiate(Transform? parent)
    {
        if (string.IsNullOrEmpty(popupTemplate) || !TemplateLibrary.Contains(popupTemplate))
        {
            VantorLog.Error($"Popup '{popupID}' has no template named '{popupTemplate}'.");
            return null;
        }

        var root = TemplateLibrary.Get(popupTemplate).InstantiateObject(Vector3.Zero, parent);
        if (root.GetComponent<T>() is { } pop)
        {
            return pop;
        }

        VantorLog.Error($"Template '{popupTemplate}' of popup '{popupID}' has no {typeof(T).Name} on its root.");
        EngineObject.Destroy(root);
        return null;
    }
}
