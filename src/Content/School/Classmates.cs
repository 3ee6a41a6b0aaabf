using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// Classmates along the corridor, each on its action triggers: Sam asleep at his desk from the start (but in his own
/// level, where he is up at the near end with a plan), Mia looking around and turning to watch the player who comes
/// near, and Zoe who picks up the book she dropped and drops it again. Sam's furniture stands in the school set, so the teacher's navmesh walks round it.
/// </summary>
internal static class Classmates
{
    private const float Seat = 0.36f;

    /// <summary>
    /// Who the levels talk to: Zoe, the one in the prank business, and her face; and the pupils in the rooms who have
    /// a word to say (Ivy in the cafeteria), by name.
    /// </summary>
    public sealed record Speakers(HumanoidBehavior Zoe, AutoBlink ZoeFace)
    {
        public IReadOnlyDictionary<string, (HumanoidBehavior Body, AutoBlink Face)> InRooms { get; init; } =
            new Dictionary<string, (HumanoidBehavior, AutoBlink)>();

        /// <summary>Sam up from his desk with something to say (switched off but in his own level).</summary>
        public (HumanoidBehavior Body, AutoBlink Face)? Sam { get; init; }

        /// <summary>Leo out of the classroom with a plan (switched off but in his own level).</summary>
        public (HumanoidBehavior Body, AutoBlink Face)? Leo { get; init; }

        /// <summary>Mia by the stairs with a plan (switched off but in her own level).</summary>
        public (HumanoidBehavior Body, AutoBlink Face)? Mia { get; init; }

        /// <summary>The classmate a level names, with the face that moves as they talk.</summary>
        public (HumanoidBehavior Body, AutoBlink Face) Named(string name) =>
            name == Zoe.CharacterName ? (Zoe, ZoeFace)
            : Sam is { } sam && name == sam.Body.CharacterName ? sam
            : Leo is { } leo && name == leo.Body.SceneObject.Name ? leo
            : Mia is { } mia && name == mia.Body.SceneObject.Name ? mia
            : InRooms.TryGetValue(name, out var pupil) ? pupil
            : throw new ArgumentException($"No classmate called \"{name}\" speaks in the school.", nameof(name));
    }

    /// <summary>Where Sam waits when he is up: the near end's lockers' side.</summary>
    public static readonly Vector3 SamWaiting = new(-2.35f, 0f, -2.9f);

    /// <summary>The speaker's name of Leo up in the corridor with a plan (<see cref="Levels.Level.Speaker"/>).</summary>
    public const string LeoUp = "LeoUp";

    /// <summary>The speaker's name of Mia by the stairs with a plan (<see cref="Levels.Level.Speaker"/>).</summary>
    public const string MiaUp = "MiaUp";

    /// <summary>Leo's locker: the front of the one across the corridor from the staff room's door.</summary>
    public const string LeoLockerMarker = "LeoLocker";

    public static readonly Vector3 LeoLocker = new(-2.57f, 1.1f, 15.4f);

    /// <summary>Where Mia waits in her level: behind the cafeteria's counter, short of the stairs.</summary>
    public static readonly Vector3 MiaWaiting = new(11.6f, 0f, 45.1f);

    /// <param name="samAwake">Sam is up with a plan (his level) rather than asleep at his desk.</param>
    /// <param name="leoUp">Leo is out in the corridor with a plan (his level) rather than at his classroom desk.</param>
    /// <param name="miaUp">Mia is by the stairs with a plan (her level) rather than at the lockers.</param>
    public static Speakers Build(Transform set, Transform player, bool samAwake = false, bool leoUp = false, bool miaUp = false)
    {
        var furniture = SchoolCorridor.Mat("#A47C55", "ClassmateFurniture");
        var metal = SchoolCorridor.Mat("#5C6B73", "ClassmateFrames");

        // Sam sleeps at a desk by the right wall, facing down the corridor toward the player's start.
        var desk = new SceneObject("StudentDesk", set);
        desk.Transform.LocalPosition = new Vector3(2.35f, 0f, 6.25f);
        SchoolCorridor.Box("Top", desk.Transform, furniture, new Vector3(0f, 0.63f, 0f), new Vector3(0.95f, 0.05f, 0.55f));
        // Met side-on by a body's upright part (the bare top, 5 cm thick, could push one up or down, which it may not
        // go), with its corners cut so a body brushing past slides round them.
        SlideColliders.CutCorners("Top", desk.Transform, new Vector3(0f, 0.47f, 0f), new Vector3(0.95f, 0.37f, 0.55f), 0.12f);
        foreach (var x in new[] { -0.42f, 0.42f })
            SchoolCorridor.Box("Leg", desk.Transform, metal, new Vector3(x, 0.3f, 0f), new Vector3(0.05f, 0.6f, 0.5f));
        StaticBatching.MarkStatic(desk);
        var samSeat = Chair("StudentChair", set, furniture, metal, new Vector3(2.35f, 0f, 6.82f));
        // Asleep at it, but for the level he has a plan of his own: then he is up and waiting at the near end. The
        // one up stands by, switched off, in every other level: each level's talk is built in every scene.
        if (!samAwake) SamSleeps(set, samSeat);
        var awake = SamWaits();
        awake.Body.SceneObject.SetActive(samAwake);
        // Leo sits in the classroom, which is dark in his level: there he waits where Sam would, at the near end.
        var leo = LeoWaits();
        leo.Body.SceneObject.SetActive(leoUp);
        new SceneObject(LeoLockerMarker, set).Transform.Position = LeoLocker;

        // Mia stands at the lockers; she looks about while the player is near and turns to follow them. In her own level
        // she is away in the cafeteria by the stairs instead, as Sam is up.
        if (!miaUp) MiaLooksAbout(set, player);
        var miaWaiting = MiaWaits();
        miaWaiting.Body.SceneObject.SetActive(miaUp);

        // Zoe behind the player's start, out of the teacher's patrol and sight, so a talk with her is never cut short by
        // a catch: her book is on the floor; she picks it up when the player comes by and drops it again when they
        // have gone.
        var zoe = Dialogue(CastLooks.Zoe, "Zoe", new Vector3(2.3f, 0f, -3f), -30f);
        var book = SchoolCorridor.Box("Book", set, SchoolCorridor.Mat("#3E7CB1", "Book"), new Vector3(2.14f, 0.02f, -2.71f),
            new Vector3(0.17f, 0.04f, 0.23f));
        var prop = book.AddComponent<HandProp>(p =>
        {
            p.Hand = zoe.Humanoid.Animator.GetBoneTransform(HumanBone.RightHand);
            p.Holder = zoe.Behaviour;
            p.HeldDuring = Actions.PickUpFromGround;
            p.ReleasedDuring = Actions.Putting;
            // In the closed fingers, its flat side against the palm; dropped, it lies flat on the floor.
            p.HeldPosition = new Vector3(0f, -0.07f, 0.05f);
            p.HeldRotation = Mathx.Euler(90f, 0f, 0f);
            p.RestHeight = 0.02f;
        });
        // Between times she stands with her arms folded: her default action, which she goes back to once the book is
        // down (unless she has started picking it up again meanwhile).
        zoe.Behaviour.DefaultAction = Trigger<ActionTrigger>("ZoeWaits", zoe.Root, t => t.ActionToPerform = Actions.idle);
        // The hand is lowest, by the book, about 0.9 s after the pick-up starts (the fade out of the last action, then
        // most of the way down); the book leaves the hand about 1.3 s into the putting down, falling to the floor.
        // Her right hand closes round the book from the pick-up until she lets it go.
        var grip = zoe.Root.AddComponent<StateIK>(ik =>
        {
            ik.Body = zoe.Humanoid.Body;
            ik.RightHandPoser = zoe.Humanoid.RightHandPoser;
            ik.RightHandPoseTransfrom = GripPose(zoe.Root.Transform);
        });
        var picks = Trigger<ActionTrigger>("ZoePicksUp", zoe.Root, t =>
        {
            t.ActionToPerform = Actions.PickUpFromGround;
            t.Ik = grip;
        });
        var drops = Trigger<ActionTrigger>("ZoeDrops", zoe.Root, t =>
        {
            t.ActionToPerform = Actions.Putting;
            t.Ik = grip;
        });
        var pickTime = zoe.Root.AddComponent<DelayTriggerEvent>();
        pickTime.Events.AddPersistentListener(prop.Grab);
        picks.OnActionStart.AddPersistentListener(() => pickTime.TriggerEvent(0.9f));
        var dropTime = zoe.Root.AddComponent<DelayTriggerEvent>();
        dropTime.Events.AddPersistentListener(prop.Drop);
        dropTime.Events.AddPersistentListener(() =>
        {
            if (zoe.Behaviour.ActionPerforming == Actions.Putting) zoe.Behaviour.SetDefaultState();
        });
        drops.OnActionStart.AddPersistentListener(() => dropTime.TriggerEvent(1.3f));
        var passes = Volume("ZoeSeesSomeone", set, new Vector3(1.4f, 1f, -2.6f), new Vector3(3.4f, 2f, 2.6f));
        passes.OnTriggerEnterEvent.AddPersistentListener(picks.SetAction);
        passes.OnTriggerExitEvent.AddPersistentListener(drops.SetAction);
        // She blinks, and her mouth moves while she talks.
        return new Speakers(zoe.Behaviour, GameplayCharacters.Face(zoe.Humanoid)) { Sam = awake, Leo = leo, Mia = miaWaiting };
    }

    private static void MiaLooksAbout(Transform set, Transform player)
    {
        var mia = Ai(CastLooks.Mia, "Mia", new Vector3(-2.15f, 0f, 6.2f), 95f);
        var looks = Trigger<AIActionTrigger>("MiaLooksAround", mia.Root, t => t.ActionToPerform = AIActions.LooksAround);
        var near = Volume("MiaNotices", set, new Vector3(-1.4f, 1f, 6.2f), new Vector3(3.4f, 2f, 4.5f));
        near.OnTriggerEnterEvent.AddPersistentListener(looks.SetAction);
        near.OnTriggerStayEvent.AddPersistentListener(() => mia.Behaviour.LookAt(player, 2.5f));
        near.OnTriggerExitEvent.AddPersistentListener(() => looks.StopAction(false));
    }

    // In the cafeteria behind the counter, a few steps short of the stairs, facing the way the player comes up the
    // counter's back lane. Named apart from the one at the lockers, whose name finds her.
    private static (HumanoidBehavior Body, AutoBlink Face) MiaWaits()
    {
        var mia = Dialogue(CastLooks.Mia, MiaUp, MiaWaiting, 180f);
        mia.Behaviour.CharacterName = CastLooks.Mia.Name;
        mia.Behaviour.DefaultAction = Trigger<ActionTrigger>("MiaWaits", mia.Root, t => t.ActionToPerform = Actions.idle);
        return (mia.Behaviour, GameplayCharacters.Face(mia.Humanoid));
    }

    private static void SamSleeps(Transform set, Transform samSeat)
    {
        var sam = Ai(CastLooks.Sam, "Sam", samSeat.Position, 180f);
        // His hands rest on the desk top either side of his head while he sleeps.
        var handsOnDesk = sam.Root.AddComponent<StateIK>(ik =>
        {
            ik.Body = sam.Humanoid.Body;
            ik.LeftHand = Spot("SamLeftHand", set, new Vector3(2.55f, 0.68f, 6.36f), 180f);
            ik.RightHand = Spot("SamRightHand", set, new Vector3(2.15f, 0.68f, 6.36f), 180f);
        });
        var sleep = Trigger<AIActionTrigger>("SamSleeps", sam.Root, t =>
        {
            t.ActionToPerform = AIActions.Sleeping;
            t.TeleportPosition = samSeat;
            t.Ik = handsOnDesk;
        });
        sam.Behaviour.DefaultAction = sleep;
    }

    // Up from his desk, by the lockers at the corridor's near end, behind the player's start and out of the
    // teacher's sight, as Zoe is on the other side. Named apart from the sleeper, whose name finds him.
    private static (HumanoidBehavior Body, AutoBlink Face) SamWaits()
    {
        var sam = Dialogue(CastLooks.Sam, "SamUp", SamWaiting, 35f);
        sam.Behaviour.CharacterName = CastLooks.Sam.Name;
        sam.Behaviour.DefaultAction = Trigger<ActionTrigger>("SamWaits", sam.Root, t => t.ActionToPerform = Actions.idle);
        return (sam.Behaviour, GameplayCharacters.Face(sam.Humanoid));
    }

    // Leo, out of class, by the lockers at the near end: Sam's spot, which is free in Leo's level.
    private static (HumanoidBehavior Body, AutoBlink Face) LeoWaits()
    {
        var leo = Dialogue(CastLooks.Leo, LeoUp, SamWaiting, 35f);
        leo.Behaviour.CharacterName = CastLooks.Leo.Name;
        leo.Behaviour.DefaultAction = Trigger<ActionTrigger>("LeoWaits", leo.Root, t => t.ActionToPerform = Actions.idle);
        return (leo.Behaviour, GameplayCharacters.Face(leo.Humanoid));
    }

    private sealed record Classmate<T>(Humanoid Humanoid, T Behaviour) where T : ActionPerformer
    {
        public SceneObject Root => Humanoid.Root;
    }

    private static Classmate<HumanoidAIBehaviour> Ai(CharacterLook look, string name, Vector3 at, float yaw)
    {
        var h = Place(Humanoid.Build(CharacterKit.ClassmateAI.Dressed(look), name, null), at, yaw);
        return new(h, h.Root.AddComponent<HumanoidAIBehaviour>(b => b.CharacterName = name));
    }

    /// <summary>
    /// Someone at the back of a room on an idle action of their own (sitting, working, closing a cupboard, worrying),
    /// held on <paramref name="seat"/> when they sit. They blink; they are nobody's lookout.
    /// </summary>
    internal static (HumanoidBehavior Body, AutoBlink Face) Background(CharacterLook look, Transform parent, Vector3 at, float yaw,
        Actions action, Transform? seat)
    {
        var person = Dialogue(look, look.Name, at, yaw, parent);
        person.Behaviour.DefaultAction = Trigger<ActionTrigger>(look.Name + action, person.Root, t =>
        {
            t.ActionToPerform = action;
            t.TeleportPosition = seat;
        });
        return (person.Behaviour, GameplayCharacters.Face(person.Humanoid));
    }

    private static Classmate<HumanoidBehavior> Dialogue(CharacterLook look, string name, Vector3 at, float yaw, Transform? parent = null)
    {
        var h = Place(Humanoid.Build(CharacterKit.Player.Dressed(look), name, parent), at, yaw);
        return new(h, h.Root.AddComponent<HumanoidBehavior>(b => b.CharacterName = name));
    }

    private static Humanoid Place(Humanoid h, Vector3 at, float yaw)
    {
        h.Root.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, yaw, 0f));
        // Solid to walk into, but no screen for sight or ground rays: they stand aside, not in the way.
        h.Root.Layer = Layers.IgnoreRaycast;
        h.Root.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.45f));
        h.Root.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.5f;
            c.Radius = 0.28f;
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        return h;
    }

    private static T Trigger<T>(string name, SceneObject character, Action<T> configure) where T : ActionTriggerBase, new()
    {
        var o = new SceneObject(name, character.Transform);
        return o.AddComponent<T>(t =>
        {
            configure(t);
            if (t is AIActionTrigger ai) ai.Behavior = character.GetComponent<HumanoidAIBehaviour>();
            if (t is ActionTrigger dialogue) dialogue.Behavior = character.GetComponent<HumanoidBehavior>();
        });
    }

    // A chair, and the spot a sitter is held on: the seat's front edge, facing away from the back (which is behind the
    // seat at yaw 0, so the sitter faces -Z).
    internal static Transform Chair(string name, Transform set, Material top, Material legs, Vector3 at, float yaw = 0f)
    {
        var chair = new SceneObject(name, set);
        chair.Transform.LocalPosition = at;
        chair.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        var t = chair.Transform;
        SchoolCorridor.Solid("Seat", t, top, new Vector3(0f, Seat - 0.03f, 0f), new Vector3(0.42f, 0.05f, 0.42f));
        SchoolCorridor.Solid("Back", t, top, new Vector3(0f, 0.66f, 0.19f), new Vector3(0.42f, 0.4f, 0.04f));
        foreach (var (x, z) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
            SchoolCorridor.Box("Leg", t, legs, new Vector3(x, (Seat - 0.05f) / 2f, z), new Vector3(0.035f, Seat - 0.05f, 0.035f));
        StaticBatching.MarkStatic(chair);
        return Spot(name + "Spot", set, at + Vector3.Transform(new Vector3(0f, 0f, -0.04f), Mathx.Euler(0f, yaw, 0f)), 180f + yaw);
    }

    // A pose hand for a hand poser: the finger and the thumb curled round something held (their order is the rig's).
    private static Transform GripPose(Transform owner)
    {
        var pose = new SceneObject("GripPose", owner).Transform;
        new SceneObject("Fingers", pose).Transform.LocalRotation = Mathx.Euler(100f, 0f, 0f);
        new SceneObject("Thumb", pose).Transform.LocalRotation = Mathx.Euler(45f, 0f, 0f);
        return pose;
    }

    private static Transform Spot(string name, Transform set, Vector3 at, float yaw)
    {
        var spot = new SceneObject(name, set).Transform;
        spot.LocalPosition = at;
        spot.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return spot;
    }

    private static TriggerEvents Volume(string name, Transform set, Vector3 center, Vector3 size)
    {
        // Out of the way of sight lines, like the levels' volumes.
        var volume = new SceneObject(name, set) { Layer = Layers.IgnoreRaycast };
        volume.Transform.LocalPosition = center;
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        return volume.AddComponent<TriggerEvents>();
    }
}
