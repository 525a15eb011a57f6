using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Spawns the restaurant's whole population of dine-in customers and cars once, and shows the hired staff.</summary>
public sealed class CustomerPool : Behaviour
{
    public Cashier? Cashier;
    public DisplayCounter? ServingCounter;
    public CharacterStats? StaffStats;
    public SceneObject[] Staff = [];
    public Transform? SpawnPosition;
    public Transform? CashierEmoteAnchor;
    public Transform? ExitPosition;
    public Transform? QueueFacing;
    public Transform? CarSpawnPosition;
    public ParkingSpot[] ParkingSpots = [];
    public int WalkInCount;
    public List<Customer> WalkIns = [];
    public Template? CustomerTemplate;
    public Template? CarTemplate;

    /// <summary>The cars, in line order.</summary>
    public List<Car> Cars { get; } = [];

    private readonly List<Customer> _everyone = [];
    private SpawnSpots? _spots;

    /// <summary>Every customer of the pool: the walk-ins, then the cars' passengers.</summary>
    public IReadOnlyList<Customer> Everyone => _everyone;

    /// <summary>A place by the spawn point where <paramref name="newcomer"/> can appear without standing inside anyone
    /// else of the pool.</summary>
    public Vector3 SpawnSpotFor(Customer? newcomer)
    {
        _spots ??= new SpawnSpots(SpawnPoint(), Tuning.Visits.SpawnColumnStep, Tuning.Visits.SpawnRowStep, Tuning.Visits.SpawnColumns, Tuning.Visits.SpawnRows);
        var others = _everyone.Where(c => c != newcomer && !c.SceneObject.IsDestroyed).Select(c => c.Transform.Position).ToList();
        return _spots.ClearSpot(others, Tuning.Visits.SpawnSeparation);
    }

    protected override void Created()
    {
        SpawnWalkIns();
        ShowStaff();
        SpawnCars();
    }

    public void SpawnWalkIns()
    {
        if (CustomerTemplate is null)
        {
            return;
        }

        for (var i = 0; i < WalkInCount; i++)
        {
            var costumer = Scene.Spawn(CustomerTemplate, SpawnSpotFor(null), Quaternion.Identity)
                .GetComponent<Customer>();
            if (costumer is null)
            {
                continue;
            }

            Wire(costumer, Cashier?.Join(costumer));
            // Everyone set off at once would walk the same way at the same pace and reach the door as one clump.
            costumer.DepartureDelay = i * Tuning.Visits.LaunchDepartureGap;
            WalkIns.Add(costumer);
            _everyone.Add(costumer);
        }
    }

    public void SpawnCars()
    {
        if (CarTemplate is null || CustomerTemplate is null)
        {
            return;
        }

        var origin = CarSpawnPosition?.Position ?? Transform.Position;
        for (var i = 0; i < Tuning.Visits.CarCount; i++)
        {
            var at = new Vector3(origin.X, origin.Y, origin.Z - Tuning.Visits.FirstCarOffset - (Tuning.Visits.CarSpacing * i));
            var car = Scene.Spawn(CarTemplate, at, Quaternion.Identity).GetComponent<Car>();
            if (car is null)
            {
                continue;
            }

            Cars.Add(car);
            var passenger = Scene.Spawn(CustomerTemplate, SpawnPoint(), Quaternion.Identity);
            if (car.PassengerSeat is not null)
            {
                passenger.Transform.SetParent(car.PassengerSeat, keepWorldPosition: true);
                passenger.Transform.Position = car.PassengerSeat.Position;
            }

            var costumer = passenger.GetComponent<Customer>();
            if (costumer is not null)
            {
                Wire(costumer, Cashier?.Join(costumer));
                _everyone.Add(costumer);
            }

            if (i < ParkingSpots.Length)
            {
                car.ParkingPlace = ParkingSpots[i].Transform;
                car.Drive();
            }
        }
    }

    public void ShowStaff()
    {
        if (StaffStats is null)
        {
            return;
        }

        for (var i = 0; i < StaffStats.StaffCount && i < Staff.Length; i++)
        {
            Staff[i].SetActive(true);
        }

        // Hiring and the staff upgrades both end here, so the runners take the new speed and carry limit at once.
        foreach (var runner in Runners)
        {
            runner.ApplyStats();
        }
    }

    /// <summary>The kitchen runners among the staff, hired or not.</summary>
    public IEnumerable<KitchenRunner> Runners => Staff.Select(s => s.GetComponent<KitchenRunner>()).OfType<KitchenRunner>();

    /// <summary>The waiters among the staff, hired or not.</summary>
    public IEnumerable<Waiter> Waiters => Staff.Select(s => s.GetComponent<Waiter>()).OfType<Waiter>();

    private Vector3 SpawnPoint() => SpawnPosition?.Position ?? Transform.Position;

    private void Wire(Customer costumer, QueueSlot? slot)
    {
        costumer.Cashier = Cashier;
        costumer.CashierEmoteAnchor = CashierEmoteAnchor;
        costumer.QueueSlot = slot;
        costumer.QueueFacing = QueueFacing;
        costumer.ExitPosition = ExitPosition;
        costumer.SpawnPosition = SpawnPosition;
        costumer.Pool = this;
        costumer.ServingCounter = ServingCounter;
    }
}
