namespace SnackStack.Platform.Core;

/// <summary>Owes some transforms their latest local values and puts them there when asked: before any of those transforms,
/// or any below them, is read or written (see <see cref="Transform.DeferTo"/>).</summary>
/// <remarks>Work whose result nobody looks at before it is worked out again is then never done; whoever does look sees
/// exactly what doing it at once would have left. <see cref="Settle"/> must do nothing when nothing is owed.</remarks>
public interface IDeferredPose
{
    void Settle();
}
