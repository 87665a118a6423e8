using Boreswarm.Engine;
using Data;
using Res;

namespace Game;

/// <summary>The two content templates of a stage entry, "Hole/{n}" and "Dig/{n}", loaded for an owner object that
/// gives them back when it is destroyed.</summary>
public static class StageTemplates
{
    /// <summary>Loads the template of stage <paramref name="stageNo"/> in <paramref name="format"/>
    /// (<see cref="DataStage.HolePath"/> or <see cref="DataStage.DigPath"/>); none when the stage has no such
    /// template yet, so that a stage whose ground is still being authored plays its other phase.</summary>
    public static GameObject? Load(string format, int stageNo, Component owner)
    {
        string address = DataStage.Format(format, stageNo);
        string file = System.IO.Path.Combine(owner.GameObject.Host.ContentRoot ?? ".", address + ".prefab.json");
        return File.Exists(file) ? Loader.Load(address, owner.GameObject) : null;
    }
}
