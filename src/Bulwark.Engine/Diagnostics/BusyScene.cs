using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// A scene of many components doing the light work a play scene does every frame: moving and turning under
/// parents, reading the clock and the random numbers, ticking timed sequences, sending delayed calls and
/// switching entities off and on. The step benchmark and the frame-allocation check run the frame loop on it.
/// </summary>
public static class BusyScene
{
    public const string Name = "Busy";
    const int GroupSize = 10;

    public static SceneDefinition Define(int components) => new(Name, scene => Build(scene, components));

    /// <summary>Adds <paramref name="components"/> components, one per entity; every tenth entity is a root
    /// that carries the next nine as children.</summary>
    public static void Build(Scene scene, int components)
    {
        Entity group = null!;
        for (int i = 0; i < components; i++)
        {
            bool leads = i % GroupSize == 0;
            var entity = leads ? scene.CreateEntity("Group") : scene.CreateEntity("Member", group);
            if (leads) group = entity;
            entity.LocalPosition = new Vector3(i % GroupSize * 0.5f, i / GroupSize * 0.2f, 0f);
            switch (i % 4)
            {
                case 0: entity.Add(new Drifter()); break;
                case 1: entity.Add(new Ticker()); break;
                case 2: entity.Add(new Messenger()); break;
                default: entity.Add(new Blinker()); break;
            }
        }
    }

    /// <summary>Moves along its facing and turns a random little each frame, turning back at the edges.</summary>
    sealed class Drifter : Component, IEveryFrame
    {
        float speed;

        protected internal override void OnFirstFrame() => speed = Host.Random.Range(0.5f, 2f);

        public void OnEveryFrame()
        {
            var entity = Entity;
            entity.Rotation += Host.Random.Range(-3f, 3f);
            entity.Position += entity.Right * (speed * Clock.FrameTime);
            if (MathF.Abs(entity.LocalPosition.X) > 10f) entity.Rotation += 180f;
        }
    }

    /// <summary>A timed sequence that counts every tenth of a second, the way rates and waves are paced.</summary>
    sealed class Ticker : Component, IEveryFrame
    {
        int ticks;

        protected internal override void OnFirstFrame() => StartSequence(Tick());

        IEnumerator<float> Tick()
        {
            while (true)
            {
                ticks++;
                yield return 0.1f;
            }
        }

        public void OnEveryFrame()
        {
            if (ticks > 1000) ticks = 0;
        }
    }

    /// <summary>Sends itself a delayed call every fifth of a second through a cached delegate.</summary>
    sealed class Messenger : Component, IEveryFrame
    {
        readonly Action deliver;
        float lastDelivery;

        public Messenger() => deliver = Deliver;

        protected internal override void OnFirstFrame() => CallLater(deliver, 0.2f);

        void Deliver()
        {
            lastDelivery = Clock.Time;
            CallLater(deliver, 0.2f);
        }

        public void OnEveryFrame()
        {
            if (Clock.Time - lastDelivery > 1f) lastDelivery = Clock.Time;
        }
    }

    /// <summary>Switches its entity off for half a second and back on, through a delayed call that arrives
    /// while the entity is off.</summary>
    sealed class Blinker : Component, IEveryFrame
    {
        readonly Action wake;
        int framesOn;

        public Blinker() => wake = Wake;

        void Wake() => Entity.SetActive(true);

        public void OnEveryFrame()
        {
            if (++framesOn < 60) return;
            framesOn = 0;
            CallLater(wake, 0.5f);
            Entity.SetActive(false);
        }
    }
}
