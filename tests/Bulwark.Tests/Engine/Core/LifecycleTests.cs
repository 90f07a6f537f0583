/*
 * Checks the order in which components are told that they are created, activated, in their first
 * frame, in every frame, deactivated and destroyed. Each scenario of the main theory builds a
 * scene whose components append entries to one shared journal, steps one or two frames, and
 * compares the joined journal with a single expected string. Hooks on Probe let a scenario add,
 * destroy or load something from inside a call. Two further tests check the state of an
 * instantiated template and of an entity carried into another scene.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Core;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call of its entity to a shared journal; <see cref="EachFrame"/> lets a
    /// case act from inside the frame.</summary>
    sealed class Probe : Component, IEveryFrame
    {
        /// <summary>
        /// Shared by the components of a scenario, so the order of its entries is the order of
        /// calls across entities.
        /// </summary>
        readonly List<string> journal;

        public Probe(List<string> journal) => this.journal = journal;

        /// <summary>
        /// Both hooks run after the probe has noted its own moment, so whatever they cause appears
        /// later in the journal.
        /// </summary>
        public Action<Probe>? EachFrame;
        public Action<Probe>? WhenActivated;

        void Note(string moment) => journal.Add($"{Entity.Name} {moment}");

        protected internal override void OnCreated() => Note("created");
        protected internal override void OnActivated()
        {
            Note("activated");
            WhenActivated?.Invoke(this);
        }
        protected internal override void OnFirstFrame() => Note("first");
        public void OnEveryFrame()
        {
            Note("frame");
            EachFrame?.Invoke(this);
        }
        protected internal override void OnDeactivated() => Note("deactivated");
        protected internal override void OnDestroyed() => Note("destroyed");
    }

    /// <summary>A component with no step of its own in every frame: it has the rest of the lifecycle.</summary>
    sealed class Quiet(List<string> journal) : Component
    {
        /// <summary>
        /// Notes the same three moments as Probe but does not implement IEveryFrame, so no "frame"
        /// entry can come from it.
        /// </summary>
        protected internal override void OnCreated() => journal.Add($"{Entity.Name} created");
        protected internal override void OnActivated() => journal.Add($"{Entity.Name} activated");
        protected internal override void OnFirstFrame() => journal.Add($"{Entity.Name} first");
    }

    public enum Case
    {
        SceneLoad,
        InactiveChild,
        DeactivateAndReactivate,
        ComponentAddedWhileActivating,
        TemplateCopy,
        DestroyAtEndOfFrame,
        SceneLoadDuringFrame,
        WithoutAStep,
    }

    /// <summary>
    /// Each string is the whole journal, so a missing, extra or swapped call fails the case. In the
    /// plain scene load a phase finishes for all entities before the next begins: A, A1 and B are
    /// created, then activated, then get their first-frame call, and only then their frame.
    /// </summary>
    [Theory]
    [InlineData(Case.SceneLoad,
        "A created, A1 created, B created, A activated, A1 activated, B activated, A first, A1 first, B first, " +
        "A frame, A1 frame, B frame")]
    [InlineData(Case.InactiveChild,
        "A created, A1 created, A activated, A first, A frame, " +
        "A1 activated, A1 first, A frame, A1 frame")]
    [InlineData(Case.DeactivateAndReactivate,
        "A created, A1 created, A activated, A1 activated, A first, A1 first, A frame, A1 frame, " +
        "A deactivated, A1 deactivated, A activated, A1 activated, A frame, A1 frame")]
    [InlineData(Case.ComponentAddedWhileActivating,
        "A created, A activated, A created, A activated, A first, A first, A frame, A frame")]
    [InlineData(Case.TemplateCopy,
        "Spawner created, Spawner activated, Spawner first, Spawner frame, " +
        "Copy created, CopyPart created, Copy activated, CopyPart activated, Copy first, CopyPart first, " +
        "Spawner frame, Copy frame, CopyPart frame")]
    [InlineData(Case.DestroyAtEndOfFrame,
        "Killer created, Victim created, Killer activated, Victim activated, Killer first, Victim first, " +
        "Killer frame, Victim frame, Victim deactivated, Victim destroyed, Killer frame")]
    [InlineData(Case.SceneLoadDuringFrame,
        "Loader created, Keeper created, Loader activated, Keeper activated, Loader first, Keeper first, " +
        "Loader frame, Keeper frame, Loader deactivated, Loader destroyed, Newcomer created, Newcomer activated, " +
        "Newcomer first, Keeper frame, Newcomer frame")]
    [InlineData(Case.WithoutAStep,
        "A created, Q created, B created, A activated, Q activated, B activated, A first, Q first, B first, " +
        "A frame, B frame, A frame, B frame")]
    public void ComponentsAreCalledInLifecycleOrder(Case scenario, string expected)
    {
        var journal = new List<string>();
        using var t = new TestHost();
        // Returns the probe so that a scenario can set its hooks while the scene is still being
        // built.
        Probe Attach(Entity entity) => entity.Add(new Probe(journal));

        switch (scenario)
        {
            case Case.SceneLoad:
                t.Load(scene =>
                {
                    var a = scene.CreateEntity("A");
                    Attach(a);
                    Attach(scene.CreateEntity("A1", a));
                    Attach(scene.CreateEntity("B"));
                });
                t.Step();
                break;

            case Case.InactiveChild:
                Entity child = null!;
                t.Load(scene =>
                {
                    var a = scene.CreateEntity("A");
                    Attach(a);
                    child = scene.CreateEntity("A1", a);
                    Attach(child);
                    // Switched off while the scene is being built: A1 is still created, but it is
                    // neither activated nor given a first frame in the step that follows.
                    child.SetActive(false);
                });
                t.Step();
                // Switched on between two steps, A1 is activated and gets its delayed first-frame
                // call before A's second frame, then takes its usual place after A.
                child.SetActive(true);
                t.Step();
                break;

            case Case.DeactivateAndReactivate:
                Entity parent = null!;
                t.Load(scene =>
                {
                    parent = scene.CreateEntity("A");
                    Attach(parent);
                    Attach(scene.CreateEntity("A1", parent));
                });
                t.Step();
                // Only the parent is switched, yet A1 is deactivated and activated with it, parent
                // before child both times. The first-frame call is not repeated on return, so the
                // next entries are plain frames.
                parent.SetActive(false);
                parent.SetActive(true);
                t.Step();
                break;

            case Case.ComponentAddedWhileActivating:
                t.Load(scene =>
                {
                    var adder = Attach(scene.CreateEntity("A"));
                    adder.WhenActivated = self =>
                    {
                        // Cleared before adding, so a later activation of this probe would not add
                        // yet another one.
                        self.WhenActivated = null;
                        // The entity is already activating, so the new probe is created and
                        // activated at once, between the first probe's activation and the
                        // first-frame calls. Both entries read "A" because they share the entity.
                        Attach(self.Entity);
                    };
                });
                t.Step();
                break;

            case Case.TemplateCopy:
                // The builder makes a root and a child, to show that a copy goes through each
                // phase as a whole hierarchy, root first.
                var template = new EntityTemplate("Copy", root =>
                {
                    root.Add(new Probe(journal));
                    root.Scene.CreateEntity("CopyPart", root).Add(new Probe(journal));
                });
                t.Load(scene =>
                {
                    var spawner = Attach(scene.CreateEntity("Spawner"));
                    spawner.EachFrame = self =>
                    {
                        // Limited to frame 1 so that one copy is made. It is created and activated
                        // within the spawner's call, but its first "frame" entry comes only in the
                        // second step, after its first-frame calls.
                        if (self.Clock.Frame == 1) self.Scene.Instantiate(template, new Vector3(2f, 3f, 0f), 45f);
                    };
                });
                t.Step(2);
                break;

            case Case.DestroyAtEndOfFrame:
                Entity victim = null!;
                t.Load(scene =>
                {
                    var killer = Attach(scene.CreateEntity("Killer"));
                    victim = scene.CreateEntity("Victim");
                    Attach(victim);
                    // The destruction waits for the end of the frame: Victim, which comes after
                    // Killer, still has its frame and is only then deactivated and destroyed. The
                    // second step shows Killer running alone.
                    killer.EachFrame = self => { if (self.Clock.Frame == 1) victim.Destroy(); };
                });
                t.Step(2);
                break;

            case Case.SceneLoadDuringFrame:
                // Defined ahead of the step, because Loader asks for the scene by name from inside
                // a frame.
                t.Host.Scenes.Define(new SceneDefinition("Second", scene => Attach(scene.CreateEntity("Newcomer"))));
                t.Load(scene =>
                {
                    var loader = Attach(scene.CreateEntity("Loader"));
                    // The load also waits for the frame to finish, so Keeper still runs before
                    // Loader is torn down and Newcomer is created.
                    loader.EachFrame = self => { if (self.Clock.Frame == 1) self.Host.Scenes.Load("Second"); };
                    var keeper = scene.CreateEntity("Keeper");
                    Attach(keeper);
                    // Keeper is therefore not deactivated, destroyed or created again, and in the
                    // new scene its frame comes before Newcomer's.
                    keeper.MarkSurvivesSceneLoad();
                }, "First");
                t.Step(2);
                // The journal does not name scenes, so the switch is checked separately.
                Assert.Equal("Second", t.Scene.Name);
                break;

            case Case.WithoutAStep:
                t.Load(scene =>
                {
                    Attach(scene.CreateEntity("A"));
                    // Placed between A and B to show that it keeps its turn in the first three
                    // phases and is passed over in both frames without disturbing the others.
                    scene.CreateEntity("Q").Add(new Quiet(journal));
                    Attach(scene.CreateEntity("B"));
                });
                t.Step(2);
                break;
        }

        Assert.Equal(expected, string.Join(", ", journal));
    }

    [Fact]
    public void ATemplateCopyArrivesActiveAtItsPlaceUnderItsParent()
    {
        using var t = new TestHost();
        // The template switches its own root off, so an active copy shows that instantiating turns
        // it on.
        var template = new EntityTemplate("Copy", root => root.SetActive(false));
        Entity holder = null!;
        t.Load(scene =>
        {
            holder = scene.CreateEntity("Holder");
            // Away from the origin, so that world and local positions differ and a mix-up would
            // show.
            holder.Position = new Vector3(1f, 1f, 0f);
        });

        var copy = t.Scene.Instantiate(template, new Vector3(2f, 3f, 0f), 45f, holder);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(holder, copy.Parent);
        Assert.Equal(new Vector3(2f, 3f, 0f), copy.Position);
        // The given place is a world position: (2, 3) less the holder's (1, 1) leaves (1, 2)
        // locally.
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.LocalPosition);
        Assert.Equal(45f, copy.Rotation);
    }

    [Fact]
    public void AnEntityThatSurvivesASceneLoadKeepsItsSpritesInTheNewScene()
    {
        using var t = new TestHost();
        SpriteRenderer sprite = null!;
        t.Load(scene =>
        {
            var keeper = scene.CreateEntity("Keeper");
            sprite = keeper.Add(new SpriteRenderer());
            keeper.MarkSurvivesSceneLoad();
        }, "First");
        // This scene builds nothing itself, so the sprite found in it below must have come across
        // with Keeper.
        t.Load(_ => { }, "Second");

        // The entity's own scene, the scene's component list and its sprite list are checked one
        // by one, since being right in one does not prove the others.
        Assert.Same(t.Scene, sprite.Entity.Scene);
        Assert.Contains(sprite, t.Scene.Components);
        Assert.Contains(sprite, t.Scene.SpriteRenderers);
    }
}
