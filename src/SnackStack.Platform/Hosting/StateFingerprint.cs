using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace SnackStack.Platform.Hosting;

/// <summary>A short digest of a game's state, so a replay can tell whether it ended where the recorded game did.</summary>
/// <remarks>
/// It covers the frame count and game time, the stored settings as they are in memory (money, statistics and the rest
/// of the progress), and every object of the scene by name, whether it is shown and where it stands; a replay that went
/// another way almost always differs in one of them.
/// </remarks>
public static class StateFingerprint
{
    public static string Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var time = host.Time;
        hash.AppendData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{host.Scene.Name}|{time.FrameCount}|{BitConverter.DoubleToInt64Bits(time.Elapsed)}|{host.Scene.ObjectCount}|")));
        hash.AppendData(host.Settings.Serialize());
        Span<byte> position = stackalloc byte[13];
        foreach (var obj in host.Scene.Objects)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(obj.Name));
            var p = obj.Transform.Position;
            BitConverter.TryWriteBytes(position, p.X);
            BitConverter.TryWriteBytes(position[4..], p.Y);
            BitConverter.TryWriteBytes(position[8..], p.Z);
            position[12] = obj.ActiveInHierarchy ? (byte)1 : (byte)0;
            hash.AppendData(position);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
