using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>The limbs of a body built by <see cref="CharacterBuilder"/>, found by name, and a frame on the torso
/// in plain units that clothes are laid out in.</summary>
internal sealed class WardrobeBody
{
    public WardrobeBody(SceneObject root)
    {
        Root = root;
        Rig = Child(CharacterRig.RigName);
        Body = Child(CharacterRig.BodyName);
        Head = Child(CharacterRig.HeadName);
        ArmLeft = Child(CharacterRig.ArmLeftName);
        ArmRight = Child(CharacterRig.ArmRightName);
        LegLeft = Child(CharacterRig.LegLeftName);
        LegRight = Child(CharacterRig.LegRightName);
        KneeLeft = Child(CharacterRig.KneeLeftName);
        KneeRight = Child(CharacterRig.KneeRightName);

        // The body part is scaled to its shape; clothes on it are laid out in plain units from its centre.
        Torso = root.Scene.CreateObject("TorsoFrame", Body);
        var s = Body.Transform.LocalScale;
        Torso.Transform.LocalScale = new Vector3(1 / s.X, 1 / s.Y, 1 / s.Z);
    }

    public SceneObject Root { get; }

    public SceneObject Rig { get; }

    public SceneObject Body { get; }

    public SceneObject Torso { get; }

    public SceneObject Head { get; }

    public SceneObject ArmLeft { get; }

    public SceneObject ArmRight { get; }

    public SceneObject LegLeft { get; }

    public SceneObject LegRight { get; }

    public SceneObject KneeLeft { get; }

    public SceneObject KneeRight { get; }

    public SceneObject Child(string name) =>
        Root.FindChild(name) ?? throw new InvalidOperationException($"The body has no part named '{name}'.");
}
