namespace SnackStack.Platform.Navigation;

/// <summary>Kinds of walkable floor; an agent walks the areas in its mask.</summary>
[Flags]
public enum NavArea
{
    None = 0,
    Walk = 1,
    Drive = 2,
    All = Walk | Drive,
}
