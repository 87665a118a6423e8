using Boreswarm.Engine.Core;

namespace Game.Dig;

/// <summary>What a stage's dig template must hold to be played: a ground manager with its pieces.</summary>
public static class DigTemplateCheck
{
    /// <summary>The load error for a dig template that cannot be played, naming its file; none when it is sound.
    /// </summary>
    public static ContentException? Problem(GameObject template, string address)
    {
        ArgumentNullException.ThrowIfNull(template);
        var manager = template.GetComponentInChildren<GroundManager>(true);
        string file = address + ".prefab.json";
        if (manager is null)
        {
            return new ContentException(file, "$", $"a dig template needs a {typeof(GroundManager).FullName}");
        }

        var pieces = new List<IGroundSetter>();
        manager.GetComponentsInChildren(true, pieces);
        return pieces.Count == 0
            ? new ContentException(file, "$", "the ground manager has no ground pieces under it")
            : null;
    }
}
