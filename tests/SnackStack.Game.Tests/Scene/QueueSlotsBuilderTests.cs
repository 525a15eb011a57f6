/*
 * Builds a row of queue slots in a headless scene, once with one slot and once with four, and
 * checks how each slot is named, parented, placed and marked on the floor.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Scene;

public class QueueSlotsBuilderTests
{
    private static readonly QueueSlotsBuilder.Marks Marks = new(new Vector2(2, 4), Color.Hex(0xFF0000), Color.Hex(0x00FF00));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ARowOfFreeSlotsStepsAwayFromTheFirstEachWithAMarkTheFirstMarkedApart(int count)
    {
        var host = HeadlessHost.Create();
        QueueSlot[] slots = [];
        host.Scene.Build(() => slots = QueueSlotsBuilder.Build(
            host.Scene, null, "Row", "Place", new Vector3(1, 0, 10), new Vector3(0, 0, -5), count, Marks));

        Assert.Equal(count, slots.Length);
        var row = host.Scene.Find("Row")!;
        for (var i = 0; i < count; i++)
        {
            var slot = slots[i].SceneObject;
            Assert.Equal($"Place{i}", slot.Name);
            Assert.Same(row, slot.Parent);
            // Each slot lies one step of -5 along Z past the one before, so a row of four stands
            // at Z 10, 5, 0 and -5.
            Assert.Equal(new Vector3(1, 0, 10 - (5 * i)), slot.Transform.Position);
            Assert.False(slots[i].IsOccupied);
            var mark = slot.FindChild("SlotMark")!;
            // The two numbers of the mark size become the X and Z scale, and Y stays 1.
            Assert.Equal(new Vector3(2, 1, 4), mark.Transform.LocalScale);
            Assert.Equal(i == 0 ? Marks.Front : Marks.Rest, mark.GetComponent<MeshRenderer>()!.Material.Color);
        }
    }
}
