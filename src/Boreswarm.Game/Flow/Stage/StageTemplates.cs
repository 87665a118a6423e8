using Boreswarm.Engine;
using Core;

namespace Game;

/// <summary>The two content templates of a stage entry, "Hole/{n}" and "Dig/{n}", held by an owner object.</summary>
public static class StageTemplates
{
    public const string HoleFormat = "Hole/{0}";

    public const string DigFormat = "Dig/{0}";

    /// <summary>Loads the template of stage <paramref name="stageNo"/> in <paramref name="format"/>; none when the
    /// stage has no such template (a bonus stage has no hole board).</summary>
    public static GameObject? Load(string format, int stageNo, Component owner)
    {
        string address = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, stageNo);
        var assets = owner.GameObject.Host.Assets;
        string file = System.IO.Path.Combine(owner.GameObject.Host.ContentRoot ?? ".", address + ".prefab.json");
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            var template = assets.Load<GameObject>(address);
            R3.Disposable.Create(() => assets.Release(template)).AddTo(owner);
            return template;
        }
        catch (ContentException e)
        {
            Debug.LogException(e, owner);
            return null;
        }
    }
}
