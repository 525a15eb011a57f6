namespace SnackStack.Game.Expansion;

/// <summary>A floor zone that shows an upgrade panel while anything stands in it.</summary>
public class UpgradeZone : Behaviour
{
    public SceneObject? Panel;

    protected override void TriggerEnter(Collider other) => Panel?.SetActive(true);

    protected override void TriggerExit(Collider other) => Panel?.SetActive(false);
}
