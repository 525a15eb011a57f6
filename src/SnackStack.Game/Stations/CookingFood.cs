using System.Globalization;
using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The packing table: packs the top items of its two counters into a tray and piles the trays up for the taking.</summary>
public class CookingFood : Behaviour
{
    /// <summary>Trays counted on the display before it wraps.</summary>
    public const int DisplayMax = 100;

    /// <summary>Flight speed of an item onto a tray, and the faster one used once the pile has grown.</summary>
    public const float PackSpeed = 35f;

    public const float FastPackSpeed = 40f;

    public Template Tray = null!;
    public Food? Food;
    public int FoodCount;
    public UiText? TextFood;
    public UiSlider? slider;
    public Transform TrayPosition = null!;
    public EtalaseFood[] EtalaseFood = new EtalaseFood[2];
    public ItemKind MyObject;
    private AnimationObject? animObj;
    public bool isCooking;
    public List<Food> ListFoods = [];

    private RestaurantStats? stats;

    protected override void Started()
    {
        if (slider is not null)
        {
            slider.Max = DisplayMax;
            slider.Value = 0;
        }

        stats = Scene.FindFirst<RestaurantStats>();
    }

    protected override void Tick()
    {
        if (EtalaseFood[0].ListFoods.Count >= 1 && EtalaseFood[1].ListFoods.Count >= 1 && !isCooking)
        {
            StartRoutine(ServeFood());
        }
    }

    /// <summary>Hands out the newest packed tray's object, or nothing when none is ready.</summary>
    public SceneObject? ReceivedOrder()
    {
        if (ListFoods.Count == 0)
        {
            return null;
        }

        var top = ListFoods[^1];
        ListFoods.RemoveAt(ListFoods.Count - 1);
        return top.SceneObject;
    }

    /// <summary>Counts one packed tray on the label and the bar; after the hundredth the count starts again.</summary>
    public void SetTextFood()
    {
        if (FoodCount >= DisplayMax)
        {
            if (AudioManager.IsLive(AudioManager.instance))
            {
                AudioManager.instance!.PlayOnShot("Unlock");
            }
            FoodCount = 0;
            if (slider is not null)
            {
                slider.Value = 0;
            }
        }
        else
        {
            FoodCount++;
        }

        if (slider is not null)
        {
            slider.Value += 1;
        }

        if (TextFood is not null)
        {
            TextFood.Text = FoodCount.ToString(CultureInfo.InvariantCulture) + "/100";
        }
    }

    /// <summary>A tall pile makes the next items fly faster.</summary>
    public void SetSpeed(AnimationObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (ListFoods.Count > 15)
        {
            obj.moveSpeed = FastPackSpeed;
        }
    }

    private IEnumerator<Wait> ServeFood()
    {
        isCooking = true;
        yield return Wait.Seconds(1f);

        var first = EtalaseFood[0];
        var second = EtalaseFood[1];

        // A counter emptied by someone else during the wait: nothing to pack, so no tray is made.
        if (first.ListFoods.Count == 0 || second.ListFoods.Count == 0)
        {
            isCooking = false;
            yield break;
        }

        var trayObject = Scene.Spawn(Tray, TrayPosition.Position + (Vector3.UnitY * ListFoods.Count), Quaternion.Identity);
        var tray = trayObject.GetComponent<Food>()!;
        Food = tray;
        var firstItem = first.ReceivedOrder()!;
        SendOnto(firstItem, tray.RicePosition);
        yield return Wait.Seconds(0.5f);

        var secondItem = second.ReceivedOrder();
        if (secondItem is null)
        {
            // The second counter ran dry in the half second: the first item goes back and the tray is dropped,
            // so neither a half-packed tray nor a stuck table is left behind.
            GiveBack(firstItem, first);
            Scene.Destroy(trayObject);
            Food = null;
            isCooking = false;
            yield break;
        }

        SendOnto(secondItem, tray.DrinkPosition);
        SetTextFood();
        yield return Wait.Seconds(2f);

        // The tray joins the pile only with its second item on it; a slow flight is waited for, never abandoned.
        var flying = animObj;
        if (flying is not null && flying.IsTaking && !flying.SceneObject.IsDestroyed)
        {
            yield return Wait.Until(() => !flying.IsTaking || flying.SceneObject.IsDestroyed);
        }

        ListFoods.Add(tray);
        if (stats is not null)
        {
            stats.TraysPacked++;
        }
        isCooking = false;
    }

    private void SendOnto(SceneObject item, Transform slot)
    {
        animObj = item.GetComponent<AnimationObject>();
        if (animObj is not null)
        {
            animObj.moveSpeed = PackSpeed;
            SetSpeed(animObj);
            animObj.TargetPosition = slot.Position;
            animObj.TargetRotation = slot;
            animObj.IsTaking = true;
        }

        item.Transform.SetParent(slot);
    }

    private static void GiveBack(SceneObject item, EtalaseFood counter)
    {
        item.Transform.SetParent(counter.FoodPosition);
        var anim = item.GetComponent<AnimationObject>();
        if (anim is not null)
        {
            anim.TargetPosition = counter.GetTransfromFoodPosition();
            anim.TargetPoint = counter.GetTransfromPoint();
            anim.TargetRotation = counter.FoodPosition;
            anim.IsTaking = true;
        }

        counter.ListFoods.Add(item);
    }
}
