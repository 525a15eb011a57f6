using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the player builder made: the chef's object, his movement, his carried stack and his animation codes.</summary>
public sealed record PlayerRefs(SceneObject Player, PlayerController Controller, CarriedStack Stack, CharacterAnimation Animation);

/// <summary>Builds the chef: the body the stick moves, the stack he carries, his animation and the cook's model.</summary>
public static class PlayerBuilder
{
    /// <summary>The chef's object name and tag; pads, seats and money piles know him by it.</summary>
    public const string PlayerName = "Player";

    /// <summary>
    /// Builds the chef at <paramref name="at"/> (the layout's start unless given) facing the layout's start heading,
    /// carrying by <paramref name="stats"/>; call it inside the scene's build batch.
    /// </summary>
    public static PlayerRefs Build(Platform.Core.Scene scene, CharacterStats stats, Vector3? at = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(stats);
        var player = scene.CreateObject(PlayerName);
        player.Tag = PlayerName;
        player.Transform.Position = at ?? Layout.PlayerStart;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PlayerStartYaw * (MathF.PI / 180f));

        player.AddComponent<CharacterMover>(m =>
        {
            m.Radius = PlayerRadius;
            m.Height = PlayerHeight;
        });
        var animator = player.AddComponent<Animator>();
        var animation = player.AddComponent<CharacterAnimation>(a => a.Animator = animator);

        var stackBase = Items.Anchor(player, "FoodTransformList", StackBase);
        var stackApproach = Items.Anchor(player, "FoodTransformPoint", StackApproach);
        var stackHome = Items.Anchor(player, "DefaultFoodPosition", StackBase);
        var stack = player.AddComponent<CarriedStack>(f =>
        {
            f.Stats = stats;
            f.Pile.Base = stackBase.Transform;
            f.Pile.ApproachBase = stackApproach.Transform;
            f.StackHome = stackHome.Transform;
        });

        player.AddComponent<RefusalCue>(c =>
        {
            c.Stack = stack;
            c.Target = stackBase.Transform;
        });

        var particle = BuildPayingEffect(player);
        var controller = player.AddComponent<PlayerController>(p =>
        {
            p.Stats = stats;
            p.Animation = animation;
            p.Stack = stack;
            p.PayingEffect = particle;
        });

        CharacterBuilder.Build(player, CharacterLook.Chef());
        return new PlayerRefs(player, controller, stack, animation);
    }

    /// <summary>
    /// The effect shown while the chef pays at a pad: banknotes circling him at waist height, tilted as if they
    /// fly off, so the money visibly leaves him. Hidden until a pad shows it.
    /// </summary>
    private static SceneObject BuildPayingEffect(SceneObject player)
    {
        var effect = Items.Anchor(player, "FoodHandlerParticle", new Vector3(0, 1.0f, 0));
        effect.SetActive(false);
        var ring = player.Scene.CreateObject("NoteRing", effect);
        ring.AddComponent<Spin>();
        const int notes = 5;
        for (var i = 0; i < notes; i++)
        {
            var angle = i * MathF.Tau / notes;
            var note = Shapes.Part(ring, "Note", MeshShape.Cube,
                new Vector3(MathF.Cos(angle) * 0.75f, (i % 2) * 0.35f, MathF.Sin(angle) * 0.75f), new Vector3(0.34f, 0.02f, 0.18f), Color.White);
            note.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            note.GetComponent<MeshRenderer>()!.Material.Texture = MoneyNoteTexture.Shared;
        }

        return effect;
    }
}
