using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>Builds a row of queue slots with a flat mark on the ground under each, the place of service marked apart;
/// the cashier's line and the drive-through lane both stand on one.</summary>
public static class QueueSlotsBuilder
{
    /// <summary>Look of the marks under a row of slots: their size on the ground and colours.</summary>
    public readonly record struct Marks(Vector2 Size, Color Front, Color Rest);

    /// <summary>Builds <paramref name="count"/> slots named <paramref name="slotName"/>0, 1, ... under an object named
    /// <paramref name="rowName"/>, slot 0 at <paramref name="first"/> and each next one <paramref name="step"/> further.</summary>
    public static QueueSlot[] Build(
        Platform.Core.Scene scene, SceneObject? parent, string rowName, string slotName, Vector3 first, Vector3 step, int count, Marks marks)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var row = scene.CreateObject(rowName, parent);
        var slots = new QueueSlot[count];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = scene.CreateObject(slotName + i, row);
            slot.Transform.Position = first + (step * i);
            slots[i] = slot.AddComponent<QueueSlot>();
            var mark = scene.CreateObject("SlotMark", slot);
            mark.Transform.LocalPosition = new Vector3(0, 0.004f, 0);
            mark.Transform.LocalScale = new Vector3(marks.Size.X, 1, marks.Size.Y);
            var colour = i == 0 ? marks.Front : marks.Rest;
            mark.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = MeshShape.Plane;
                m.Material = new Material { Color = colour, Unlit = true };
                m.CastShadow = false;
            });
        }

        return slots;
    }
}
