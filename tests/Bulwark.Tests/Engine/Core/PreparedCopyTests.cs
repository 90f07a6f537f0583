using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Core;

/// <summary>A copy prepared ahead joins its scene only when it is handed out, exactly as a copy made from the
/// template at that moment: the same ids, the same order in the scene, the same lifecycle, contacts and view
/// leaves.</summary>
public class PreparedCopyTests
{
    static readonly Sprite Box = new("Box", 10, 10, new Pixel[100], 10f); // 1×1 unit

    /// <summary>Writes what happens to its entity, with the entity's id, to a shared journal.</summary>
    sealed class Witness(List<string> journal) : Component, IEveryFrame, IReactsToLeavingView
    {
        void Note(string what) => journal.Add($"{Entity.Name}#{Entity.Id} {what}");
        protected internal override void OnCreated() => Note("created");
        protected internal override void OnActivated() => Note("activated");
        protected internal override void OnFirstFrame() => Note("first");
        public void OnEveryFrame()
        {
            if (Clock.Frame <= 4) Note("frame");
        }
        protected internal override void OnTriggerBegin(in Contact contact) => Note($"touches {contact.OtherEntity.Name}#{contact.OtherEntity.Id}");
        public void OnLeftView() => Note("left the view");
    }

    /// <summary>A copy and its part, each with a picture that reports leaving the view; the part has a trigger.
    /// The root's witness comes last, so the part's picture is watched first.</summary>
    static EntityTemplate Copy(List<string> journal) => new("Copy", root =>
    {
        root.Add(new SpriteRenderer { Sprite = Box });
        var part = root.Scene.CreateEntity("Part", root);
        part.LocalPosition = new Vector3(0.5f, 0f, 0f);
        part.Add(new CircleCollider { IsTrigger = true, Radius = 0.5f });
        part.Add(new SpriteRenderer { Sprite = Box });
        part.Add(new Witness(journal));
        root.Add(new Witness(journal));
    });

    /// <summary>Two copies handed out on frames 1 and 3, each onto a target, with an entity made between them;
    /// on frame 6 both are moved out of view together. With <paramref name="prepared"/> both copies are
    /// prepared before anything else of the scene is made.</summary>
    static string Play(bool prepared)
    {
        var journal = new List<string>();
        var template = Copy(journal);
        using var t = new TestHost();
        var waiting = new Stack<PreparedCopy>();
        var copies = new List<Entity>();
        t.Load(scene =>
        {
            scene.Physics.Contacts = new ContactMatrix().Allow(0, 0);
            if (prepared)
                for (int i = 0; i < 2; i++) waiting.Push(scene.Prepare(template));
            scene.CreateEntity("Main Camera").Add(new Camera());
            for (int i = 0; i < 2; i++)
            {
                var target = scene.CreateEntity("Target " + i);
                target.Position = new Vector3(3f * i, 0f, 0f);
                target.Add(new BoxCollider { IsTrigger = true });
                target.Add(new Witness(journal));
            }
        });
        t.Step();
        Make(new Vector3(-0.3f, 0f, 0f));
        t.Step(2);
        t.Scene.CreateEntity("Bystander").Add(new Witness(journal));
        Make(new Vector3(2.7f, 0f, 0f));
        t.Step(3);
        foreach (var copy in copies) copy.Position = new Vector3(20f, 0f, 0f);
        t.Step(2);

        var order = string.Join(" ", t.Scene.Entities.Select(e => $"{e.Name}#{e.Id}<{e.Parent?.Name}"));
        var roots = string.Join(" ", t.Scene.Roots.Select(e => e.Name));
        var components = string.Join(" ", t.Scene.Components.Select(c => $"{c.GetType().Name}@{c.Entity.Id}"));
        return string.Join("\n", journal) + "\n" + order + "\n" + roots + "\n" + components;

        void Make(Vector3 at) => copies.Add(waiting.Count > 0
            ? t.Scene.Instantiate(waiting.Pop(), at)
            : t.Scene.Instantiate(template, at));
    }

    [Fact]
    public void A_prepared_copy_plays_exactly_as_one_made_when_it_is_handed_out()
    {
        var made = Play(prepared: false);

        Assert.Equal(made, Play(prepared: true));
        // The story shows what it is meant to: contacts both ways and the copies leaving the view.
        Assert.Contains("Target 0#1 touches Part#4", made);
        Assert.Contains("Target 1#2 touches Part#7", made);
        Assert.Contains("Part#7 left the view\nCopy#6 left the view", made);
    }

    [Fact]
    public void Preparing_changes_nothing_in_the_scene_and_draws_no_id()
    {
        using var t = new TestHost();
        t.Load(scene => scene.CreateEntity("First"));
        var template = Copy(new List<string>());

        var copy = t.Scene.Prepare(template);
        var next = t.Scene.CreateEntity("Next");

        Assert.Equal(new[] { "First", "Next" }, t.Scene.Entities.Select(e => e.Name));
        Assert.Equal(new[] { "First", "Next" }, t.Scene.Roots.Select(e => e.Name));
        Assert.Empty(t.Scene.Components);
        Assert.Equal(1, next.Id);
        var handedOut = t.Scene.Instantiate(copy, Vector3.Zero);
        Assert.Equal(2, handedOut.Id);
        Assert.Throws<InvalidOperationException>(() => t.Scene.Instantiate(copy, Vector3.Zero));
    }

    sealed class Still : Component, IEveryFrame
    {
        public void OnEveryFrame() { }
    }

    [Fact]
    public void Handing_out_a_prepared_copy_allocates_nothing()
    {
        var template = new EntityTemplate("Copy", root =>
        {
            root.Add(new SpriteRenderer { Sprite = Box });
            root.Add(new Still());
            root.Add(new Rigidbody());
            root.Scene.CreateEntity("Part", root).Add(new BoxCollider { IsTrigger = true });
        });
        using var t = new TestHost();
        var holder = (Entity)null!;
        t.Load(scene =>
        {
            holder = scene.CreateEntity("Holder");
            scene.CreateEntity("Camera").Add(new Camera());
        });
        t.Step();
        var copies = new Stack<PreparedCopy>();
        for (int i = 0; i < 20; i++) copies.Push(t.Scene.Prepare(template, holder));

        long allocated = ThreadAllocations.During(() =>
        {
            while (copies.Count > 0) t.Scene.Instantiate(copies.Pop(), new Vector3(copies.Count, 0f, 0f));
        });

        Assert.Equal(40 + 2, t.Scene.Entities.Count);
        Assert.Equal(20, holder.Children.Count);
        Assert.Equal(0L, allocated);
    }
}
