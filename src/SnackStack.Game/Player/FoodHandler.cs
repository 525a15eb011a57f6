using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The player's carried stack: moves items one at a time between it and the stations, counters and bin it touches.</summary>
public class FoodHandler : Behaviour
{
    /// <summary>Height of one item on the stack.</summary>
    public const float StackHeight = 0.5f;

    /// <summary>Seconds of contact between two moved items.</summary>
    public const float CoolDown = 0.15f;

    public EtalaseFood? EtalaseFood;
    public receiveFood? KitchenFood;
    public CookingFood? CookingFood;
    public PlayerDataSO DataSO = null!;
    public Transform FoodTransformList = null!;
    public Transform FoodTransformPoint = null!;
    public Transform DefaultFoodPosition = null!;
    public SceneObject? GrabFood;
    public List<SceneObject> ListFoods = [];
    public ItemKind MyObject;
    public bool isHolding;
    public bool isHoldingTrash;
    public int MaxFoods;

    private float time;

    // Only a sound player of a loaded scene is asked; one left over from an earlier scene stays silent.
    private static AudioManager? Sound => AudioManager.IsLive(AudioManager.instance) ? AudioManager.instance : null;

    protected override void Started()
    {
        MyObject = ItemKind.None;
        MaxFoods = DataSO.MaxHoldFood;
    }

    protected override void TriggerStay(Collider other)
    {
        var step = Time.DeltaTime;
        var obj = other.SceneObject;
        if (obj.Tag == "EtalaseFood")
        {
            var counter = obj.GetComponentInParent<EtalaseFood>();
            if (counter is null)
            {
                return;
            }

            time -= step;
            EtalaseFood = counter;
            DecreseFood();
        }
        else if (obj.Tag == "KitchenManager")
        {
            var station = obj.GetComponentInParent<receiveFood>();
            if (station is null || station.ListFoods.Count < 1)
            {
                return;
            }

            time -= step;
            KitchenFood = station;
            CheckAmountFood();
            TakeFood();
        }
        else if (obj.Name == "CookingFoods")
        {
            var table = obj.GetComponentInParent<CookingFood>();
            if (table is null || table.ListFoods.Count < 1)
            {
                return;
            }

            time -= step;
            CookingFood = table;
            CheckAmountFood();
            TakeCookingFood();
        }
        else if (obj.Name == "Trash")
        {
            var bin = obj.GetComponentInParent<Trash>();
            if (bin is null)
            {
                return;
            }

            time -= step;
            DecreseTrash(bin);
        }
    }

    protected override void TriggerExit(Collider other)
    {
        Sound?.NormalizeAudio();
    }

    /// <summary>One step of taking the newest product of <see cref="KitchenFood"/>.</summary>
    public void TakeFood()
    {
        if (KitchenFood is null)
        {
            return;
        }

        var station = KitchenFood;
        if (!Claim(station.MyObject))
        {
            return;
        }

        var item = station.ReceivedOrder();
        if (item is null)
        {
            return;
        }

        PutOnStack(item, 150);
    }

    /// <summary>One step of taking the newest packed tray of <see cref="CookingFood"/>.</summary>
    public void TakeCookingFood()
    {
        if (CookingFood is null)
        {
            return;
        }

        var table = CookingFood;
        if (!Claim(table.MyObject))
        {
            return;
        }

        var item = table.ReceivedOrder();
        if (item is null)
        {
            return;
        }

        PutOnStack(item, null);
    }

    /// <summary>One step of putting the top item onto <see cref="EtalaseFood"/>.</summary>
    public void DecreseFood()
    {
        var counter = EtalaseFood;
        if (counter is not null && MyObject == counter.FoodType && ListFoods.Count > 0 && time < 0
            && counter.ListFoods.Count < counter.MaxFoods)
        {
            var item = ListFoods[^1];
            GrabFood = item;
            Sound?.PlayAudio();
            var anim = item.GetComponent<AnimationObject>();
            if (anim is not null)
            {
                anim.IsTaking = true;
            }

            item.Transform.SetParent(counter.FoodPosition);
            if (anim is not null)
            {
                // Both places belong to the slot the item is about to fill, so read them before it is added.
                anim.TargetPosition = counter.GetTransfromFoodPosition();
                anim.TargetPoint = counter.GetTransfromPoint();
                anim.TargetRotation = counter.FoodPosition;
            }

            counter.ListFoods.Add(item);
            ListFoods.RemoveAt(ListFoods.Count - 1);
            time = CoolDown;
            GrabFood = null;
        }

        if (ListFoods.Count == 0)
        {
            isHolding = false;
            MyObject = ItemKind.None;
        }
    }

    /// <summary>One step of dropping the top item into <paramref name="trash"/>; the bin takes any kind.</summary>
    public void DecreseTrash(Trash trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        if (ListFoods.Count > 0 && time < 0)
        {
            var item = ListFoods[^1];
            GrabFood = item;
            Sound?.PlayAudio();
            var anim = item.GetComponent<AnimationObject>();
            if (anim is not null)
            {
                anim.IsTaking = true;
            }

            item.Transform.SetParent(trash.FoodPosition);
            if (anim is not null)
            {
                anim.TargetPosition = trash.FoodPosition.Position;
                anim.TargetPoint = trash.FoodPointPosition.Position;
                anim.TargetRotation = trash.FoodPosition;
            }

            ListFoods.RemoveAt(ListFoods.Count - 1);
            trash.FoodList.Add(item);
            time = CoolDown;
            GrabFood = null;
        }

        if (ListFoods.Count == 0)
        {
            KitchenFood = null;
            MyObject = ItemKind.None;
            isHolding = false;
            FoodTransformList.Position = DefaultFoodPosition.Position;
        }

        isHoldingTrash = false;
    }

    /// <summary>Puts one piece of table trash on the stack at once, with no capacity check and no cool-down.</summary>
    public void SpawnTrash(SceneObject trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        if (!isHolding)
        {
            isHolding = true;
            isHoldingTrash = true;
            MyObject = ItemKind.Trash;
        }

        Sound?.PlayAudio();
        var anim = trash.GetComponent<AnimationObject>();
        if (anim is not null)
        {
            anim.FoodHandler = this;
            anim.IsPlayer = true;
            anim.IsTaking = true;
            anim.IndexCount = ListFoods.Count;
        }

        trash.Transform.SetParent(FoodTransformList);
        if (anim is not null)
        {
            anim.TargetRotation = FoodTransformList;
        }

        ListFoods.Add(trash);
    }

    /// <summary>An empty stack goes back to its home place on the character.</summary>
    public void CheckAmountFood()
    {
        if (ListFoods.Count == 0)
        {
            FoodTransformList.Position = DefaultFoodPosition.Position;
        }
    }

    // The first touch claims the stack for the station's kind even before an item can move.
    private bool Claim(ItemKind kind)
    {
        if (!isHolding)
        {
            isHolding = true;
            MyObject = kind;
        }

        return time < 0 && MyObject == kind && ListFoods.Count < MaxFoods;
    }

    private void PutOnStack(SceneObject item, float? speed)
    {
        GrabFood = item;
        Sound?.PlayAudio();
        var anim = item.GetComponent<AnimationObject>();
        if (anim is not null)
        {
            anim.FoodHandler = this;
            if (speed is { } s)
            {
                anim.moveSpeed = s;
            }

            anim.IsPlayer = true;
            anim.IsTaking = true;
            anim.IndexCount = ListFoods.Count;
        }

        item.Transform.SetParent(FoodTransformList);
        if (anim is not null)
        {
            anim.TargetRotation = FoodTransformList;
        }

        ListFoods.Add(item);
        time = CoolDown;
        GrabFood = null;
    }
}
