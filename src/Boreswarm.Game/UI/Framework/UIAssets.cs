using Boreswarm.Engine;

namespace Core.UI;

/// <summary>Screen templates by address, held by an owner object and given back when it is destroyed.</summary>
internal static class UIAssets
{
    /// <summary>The template at <paramref name="address"/>, or none (logged) when there is no such template.
    /// </summary>
    public static GameObject? LoadTemplate(string address, Component owner)
    {
        var assets = EngineHost.Current.Assets;
        GameObject template;
        try
        {
            template = assets.Load<GameObject>(address);
        }
        catch (Exception e) when (e is FileNotFoundException or ContentException or ArgumentException
                                      or InvalidOperationException)
        {
            Debug.LogError($"The screen template \"{address}\" could not be loaded: {e.Message}", owner);
            return null;
        }

        R3.Disposable.Create(() => assets.Release(template)).AddTo(owner);
        return template;
    }
}
