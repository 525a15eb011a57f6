namespace SnackStack.Platform.Adverts;

/// <summary>Gives the local advert service its per-frame tick inside the current scene.</summary>
internal sealed class LocalAdvertDriver : Behaviour
{
    public LocalAdvertService? Service { get; set; }

    protected internal override void Tick() => Service?.Update(this);
}
