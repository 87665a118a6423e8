using System.Collections;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;

namespace Scene;

/// <summary>Tears every service down and boots again: the boot scene brings them back fresh.</summary>
public sealed class Reboot : Behaviour
{
    private string _BootScene = "GameBoot";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        DestroyServices();
        var roots = new List<GameObject>();
        Scenes.Persistent.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.GetComponent<Canvas>() is not null)
            {
                Destroy(root);
            }
        }

        yield return null;
        yield return null;
        yield return null;
        Scenes.Load(_BootScene, LoadSceneMode.Single);
    }

    /// <summary>Destroys at once the object of every service that exists, in the order the services depend on
    /// each other.</summary>
    public static void DestroyServices()
    {
        Kill(Instance.save);
        Kill(Instance.game);
        Kill(Instance.res);
        Kill(Instance.scene);
        Kill(Instance.ui);
        Kill(Instance.coll);
        Kill(Instance.eft);
        Kill(Instance.fade);
        Kill(Instance.sound);
        Kill(Instance.time);
        Kill(Instance.input);
        Kill(Instance.route);
        Kill(Instance.ads);
        Kill(Instance.preload);
        Kill(Instance.updater);
        Kill(Instance.net);
        Kill(Instance.fb);
    }

    private static void Kill(Component? service)
    {
        if (service is { IsAlive: true })
        {
            Destroy(service.GameObject);
        }
    }
}
