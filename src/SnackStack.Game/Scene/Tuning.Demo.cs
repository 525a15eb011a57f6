/*
 * Fixed values that lay out the character demo on a floor centred on the origin, with points at
 * floor height (Y = 0); moving a point or the camera means checking it against the floor size and
 * the pitch.
 */
using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The character demo: its pace and the points it roams between.</summary>
    public static class Demo
    {
        public const float WalkSpeed = 1.6f;
        public const float RunSpeed = 4.5f;

        /// <summary>Half the side of the square floor the demo plays on.</summary>
        public const float FloorHalfSize = 8f;

        /// <summary>
        /// Four corners of a 10 by 10 square, then its centre; at 5 from the middle, the corners
        /// keep 3 units inside the floor's edge at 8.
        /// </summary>
        public static readonly Vector3[] Waypoints = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(0, 0, 0)];
        public static readonly Vector3[] SittingPoints = [new(-3, 0, 3)];
        public static readonly Vector3[] StealingPoints = [new(4, 0, 1)];
        public static readonly Vector3[] PickUpPoints = [new(-4, 0, -1)];

        public static readonly Vector3 CharacterStart = new(0, 0, -2);
        public static readonly Vector3 CameraPosition = new(0, 12, -13);
        /// <summary>
        /// In degrees; looking down towards +Z from height 12, the view meets the floor about 12 /
        /// tan 42° = 13.3 ahead, at Z = 0.3, near the centre.
        /// </summary>
        public const float CameraPitch = 42f;

        public static readonly Color FloorColor = Color.Hex(0xD9CBB0);
        public static readonly Color ChairColor = Color.Hex(0x8A5A3B);
        public static readonly Color CarColor = Color.Hex(0x3D7DD8);
        public static readonly Color BoxColor = Color.Hex(0xC98B4B);
        public static readonly Color MarkColor = Color.Hex(0xFFFFFF, 90);
        public static readonly Color CrowbarColor = Color.Hex(0xB0302A);
    }
}
