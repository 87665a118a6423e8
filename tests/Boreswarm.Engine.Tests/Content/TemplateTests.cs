/*
 * Covers object templates from loading to release: binding values from JSON, staying dormant,
 * cloning, nesting with overrides and giving assets back. Tests load a template from the committed
 * content through the host's Assets, then inspect it directly or clone it with
 * EngineObject.Instantiate. The recurring rule is that references within the copied tree are
 * redirected to the copy, while references to outside objects and shared assets stay as they are.
 * Expected values such as 7, "hello" and 42 mirror that content, so both have to change together.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Content;

[Collection(HostCollection.Name)]
public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// A fresh host for each test keeps the exact reference counts below independent of what other
    /// tests loaded.
    /// </summary>
    private readonly EngineHost host = TestContent.BootCommitted();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_template_binds_every_value_kind()
    {
        var root = host.Assets.Load<GameObject>("Units/Probe");
        var p = root.GetComponent<Probe>()!;

        Assert.Equal(("Probe", "Player", 6), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // Angles are compared to three decimals because they pass through a quaternion and pick up
        // rounding error.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
        Assert.Equal((7, 1.5f, true, "hello"), (p.count, p.speed, p.flag, p.label));
        Assert.Equal((ProbeMode.Fast, ProbeMode.Frozen), (p.mode, p.modeByNumber));
        Assert.Equal(new Vector2(0.5f, -1), p.offset);
        Assert.Equal(new Vector3(0, 0, 1), p.direction);
        Assert.Equal(new Vector4(1, 2, 3, 4), p.plane);
        Assert.Equal(90f, Quat.ToEuler(p.turn).Z, 3);
        Assert.Equal(new Color(1, 0.5f, 0, 1), p.tint);
        // Compared as bytes, since an alpha of 128 out of 255 has no exact float value.
        Assert.Equal(new Color32(0, 255, 0, 128), p.hexTint.ToColor32());
        Assert.Equal(1f, p.curve!.Evaluate(0.5f), 4);
        Assert.Equal([1, 2, 3], p.numbers);
        Assert.Equal(["a", "b"], p.names);
        Assert.Equal((1f, 4f), (p.range!.Min, p.range.Max));
        Assert.Equal([0f, 2f], p.ranges.Select(r => r.Min));

        var body = root.Transform.Find("Body")!;
        var eye = root.Transform.Find("Body/Eye")!;
        Assert.Same(body.GameObject, p.body);
        Assert.Same(body, p.bodyTransform);
        Assert.Same(eye.GetComponent<Marker>(), p.eye);
        // The eye is authored both disabled and inactive; the clone and override tests below
        // depend on this starting state.
        Assert.False(p.eye!.Enabled);
        Assert.False(eye.GameObject.ActiveSelf);
        Assert.Same(root, p.self);
        Assert.Equal([body.GameObject, eye.GameObject], p.parts);

        // Loading the same address again returns the same object, which shows that the field holds
        // the shared asset and not a private copy.
        Assert.Same(host.Assets.Load<Texture2D>("Pictures/Dot.png"), p.picture);
        Assert.Same(p.picture, p.sprite!.Texture);
        Assert.Equal(ShaderKind.Unlit, p.material!.Shader);
        Assert.Equal(0.5f, p.sound!.Length, 3);
    }

    [Fact]
    public void A_template_waits_outside_every_scene_and_never_wakes()
    {
        var root = host.Assets.Load<GameObject>("Units/Probe");
        // The frames give Awake and OnEnable a chance to run, so the empty call list below means
        // something.
        host.RunFrames(2);

        Assert.Null(root.Scene);
        Assert.False(root.ActiveInHierarchy);
        Assert.Empty(root.GetComponent<Probe>()!.Calls);
        Assert.Null(EngineObject.FindFirstObjectByType<Probe>(true));
    }

    [Fact]
    public void A_clone_points_into_itself_and_keeps_outside_references()
    {
        var outside = new GameObject("Outside");
        var template = host.Assets.Load<GameObject>("Units/Probe");
        // Both values are set on the loaded template, so that cloning meets one reference it must
        // carry over and one run-time value it must leave behind.
        template.GetComponent<Probe>()!.other = outside;
        template.GetComponent<Probe>()!.runtimeState = 99;
        var parent = new GameObject("Parent").Transform;

        var clone = EngineObject.Instantiate(template, parent);
        var p = clone.GetComponent<Probe>()!;
        var original = template.GetComponent<Probe>()!;

        Assert.NotSame(template, clone);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Same(clone.Transform.Find("Body")!.GameObject, p.body);
        Assert.Same(clone.Transform.Find("Body"), p.bodyTransform);
        Assert.Same(clone.Transform.Find("Body/Eye")!.GetComponent<Marker>(), p.eye);
        Assert.Same(clone, p.self);
        // The redirection also has to reach references held inside a list.
        Assert.All(p.parts, part => Assert.True(part.Transform.IsChildOf(clone.Transform)));
        Assert.Same(outside, p.other);
        Assert.Same(original.material, p.material);

        // Containers are copies: changing the clone's leaves the template's alone.
        Assert.NotSame(original.numbers, p.numbers);
        Assert.NotSame(original.range, p.range);
        Assert.NotSame(original.curve, p.curve);
        // The copy goes down to the list's elements: writing 50 to the clone's first range leaves
        // the template's at 0.
        p.ranges[0].Min = 50;
        Assert.Equal(0f, original.ranges[0].Min);
        Assert.Equal(0, p.runtimeState);

        // Awake ran once the whole clone was wired, so it already saw its own body.
        Assert.Equal(["Awake body=Body bodyInTree=True", "OnEnable"], p.Calls);
        // The eye is inactive in the template and so in the clone, which means its Awake has not
        // run.
        Assert.Equal(0, clone.Transform.Find("Body/Eye")!.GetComponent<Marker>()!.AwakeCount);
    }

    [Fact]
    public void A_scene_object_clones_with_a_world_pose_under_a_parent()
    {
        var source = new GameObject("Source");
        var child = new GameObject("Child");
        child.Transform.SetParent(source.Transform, false);
        var marker = source.AddComponent<Marker>();
        marker.target = child;
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);

        // Passing a component clones its whole object, children included, and returns the matching
        // component of the copy. The pose is in world space: taken as local, the position would be
        // shifted by the parent's 10 on x and the 45 degrees would become 135.
        var copy = EngineObject.Instantiate(marker, new Vector3(1, 2, 3), Quat.Euler(0, 45, 0), parent);

        Assert.NotSame(marker, copy);
        Assert.Same(copy.GameObject.Transform.Find("Child")!.GameObject, copy.target);
        // The target was already redirected to the copied child when Awake ran.
        Assert.Same(copy.target, copy.TargetAtAwake);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(Quat.Angle(Quat.Euler(0, 45, 0), copy.Transform.Rotation) < 0.01f);
        Assert.Same(host.Scenes.Active, copy.GameObject.Scene);
    }

    [Fact]
    public void A_nested_template_keeps_the_overrides_of_its_instance()
    {
        var holder = host.Assets.Load<GameObject>("Units/Holder");
        var inner = holder.Transform.Find("Inner")!;
        var probe = inner.GetComponent<Probe>()!;

        // The override replaces the template's 7, while the label, which is not overridden, keeps
        // its "hello".
        Assert.Equal(42, probe.count);
        Assert.Equal("hello", probe.label);
        Assert.Equal(new Vector3(5, 0, 0), inner.LocalPosition);
        // An override can point at an object of the outer template, whereas body, checked next,
        // still resolves within the nested instance.
        Assert.Same(holder.Transform.Find("Extra")!.GameObject, probe.other);
        Assert.Same(inner.Find("Body")!.GameObject, probe.body);
        Assert.NotNull(inner.Find("Added"));
        var eye = inner.Find("Body/Eye")!;
        Assert.True(eye.GameObject.ActiveSelf);
        Assert.True(eye.GetComponent<Marker>()!.Enabled);
        // Enabling the eye's marker must change the existing component; adding a second one would
        // pass the checks above but fail here.
        Assert.Single(eye.GameObject.GetComponents<Marker>());
        Assert.Same(eye.GameObject, holder.GetComponent<Marker>()!.target);

        // The overrides survive cloning the outer template too.
        var clone = EngineObject.Instantiate(holder);
        var cloneInner = clone.Transform.Find("Inner")!;
        Assert.Equal(42, cloneInner.GetComponent<Probe>()!.count);
        Assert.Same(clone.Transform.Find("Extra")!.GameObject, cloneInner.GetComponent<Probe>()!.other);
        // The override made the eye active, so its marker wakes once here, where the plain clone's
        // count stayed at 0.
        Assert.Equal(1, cloneInner.Find("Body/Eye")!.GetComponent<Marker>()!.AwakeCount);
    }

    [Fact]
    public void Releasing_a_template_destroys_it_and_releases_what_it_holds()
    {
        var root = host.Assets.Load<GameObject>("Units/Probe");
        // The one reference belongs to the template, so releasing the template must bring it to 0.
        Assert.Equal(1, host.Assets.GetReferenceCount<Material>("Materials/Red"));

        host.Assets.Release(root);
        // The checks for destruction and released assets are made only after a frame has run.
        host.RunFrames(1);

        Assert.True(root.IsDestroyed);
        Assert.Equal(0, host.Assets.GetReferenceCount<Material>("Materials/Red"));
        Assert.Equal(0, host.Assets.GetReferenceCount<Texture2D>("Pictures/Dot.png"));
        Assert.Equal(0, host.Assets.LoadedCount);
    }
}

file static class GameObjectTestExtensions
{
    /// <summary>
    /// Wraps the engine method that fills a caller's list, so that the result can be passed
    /// straight to an assertion. The inner call has an argument and therefore binds to that method,
    /// not back to this one.
    /// </summary>
    public static List<T> GetComponents<T>(this GameObject go)
        where T : class
    {
        var list = new List<T>();
        go.GetComponents(list);
        return list;
    }
}
