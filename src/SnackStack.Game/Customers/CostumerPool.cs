/*
 * Populates the restaurant from Created: walk-in customers first, then the staff objects, then the
 * cars with one passenger each. Walk-ins and passengers alike request a slot, are wired to the
 * shared references and join the cashier's list, so passengers stand behind the walk-ins there.
 * Only walk-ins are also kept in ActiveCostumer. Calling a spawn method again adds to these lists
 * rather than replacing their content.
 */
using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Spawns the restaurant's whole population of dine-in customers and cars once, and shows the hired staff.</summary>
public sealed class CostumerPool : Behaviour
{
    /// <summary>Distance behind the car line's reference point of the first car, along -Z.</summary>
    public const float FirstCarOffset = 8f;

    /// <summary>Distance between two cars of the line.</summary>
    public const float CarSpacing = 14f;

    public Cashier? _Cashier;
    public EtalaseFood? _EtalaseFood;
    public PlayerDataSO? AIData;
    public SceneObject[] AIPool = [];
    public Transform? SpawnPosition;
    public Transform? EmotePositionInCashier;
    public Transform? QuitPosition;
    public Transform? TargetRotation;
    public Transform? CarSpawnPosition;
    public ParkingSpot[] ParkingSpot = [];
    public int MaxPool;
    public List<CostumerStateManager> ActiveCostumer = [];
    public Template? SpawnCostumer;
    public Template? CarCostumer;
    public const int MaxSpawnCars = 4;

    /// <summary>The four cars, in line order.</summary>
    public List<Car> Cars { get; } = [];

    protected override void Created()
    {
        SpawnCostumerPools();
        SpawnAI();
        SpawnCars();
    }

    public void SpawnCostumerPools()
    {
        if (SpawnCostumer is null)
        {
            return;
        }

        for (var i = 0; i < MaxPool; i++)
        {
            var costumer = Scene.Spawn(SpawnCostumer, SpawnPoint(), Quaternion.Identity)
                .GetComponent<CostumerStateManager>();
            if (costumer is null)
            {
                // An object without the manager stays in the scene but takes no slot and enters no
                // list.
                continue;
            }

            // Must come before Wire, which reads the cashier's EmptyOrderSlot; the other way
            // round, the customer would get the value from before this request.
            _Cashier?.GetOrderSlot();
            Wire(costumer);
            ActiveCostumer.Add(costumer);
            _Cashier?.Costumer.Add(costumer);
        }
    }

    public void SpawnCars()
    {
        if (CarCostumer is null || SpawnCostumer is null)
        {
            return;
        }

        var origin = CarSpawnPosition?.Position ?? Transform.Position;
        for (var i = 0; i < MaxSpawnCars; i++)
        {
            // Cars line up towards -Z: car 0 stands 8 behind the origin, car 1 stands 22 and car 3
            // stands 50.
            var at = new Vector3(origin.X, origin.Y, origin.Z - FirstCarOffset - (CarSpacing * i));
            var car = Scene.Spawn(CarCostumer, at, Quaternion.Identity).GetComponent<Car>();
            if (car is null)
            {
                continue;
            }

            Cars.Add(car);
            var passenger = Scene.Spawn(SpawnCostumer, SpawnPoint(), Quaternion.Identity);
            if (car.InsideCarPosition is not null)
            {
                // Parenting keeps the passenger at the spawn point, so the next line has to move
                // it into the car.
                passenger.Transform.SetParent(car.InsideCarPosition, keepWorldPosition: true);
                passenger.Transform.Position = car.InsideCarPosition.Position;
            }

            var costumer = passenger.GetComponent<CostumerStateManager>();
            if (costumer is not null)
            {
                _Cashier?.GetOrderSlot();
                Wire(costumer);
                _Cashier?.Costumer.Add(costumer);
            }

            // Cars beyond the last parking spot are still spawned with a passenger, but get no
            // target and no call to Drive: with two spots, cars 2 and 3 stay undirected.
            if (i < ParkingSpot.Length)
            {
                car.TargetPosition = ParkingSpot[i].Transform;
                car.Drive();
            }
        }
    }

    public void SpawnAI()
    {
        if (AIData is null)
        {
            return;
        }

        // The smaller count wins: a MaxAi of 5 with three pool objects shows three. Objects past
        // the limit are left as they are, not hidden.
        for (var i = 0; i < AIData.MaxAi && i < AIPool.Length; i++)
        {
            AIPool[i].SetActive(true);
        }
    }

    private Vector3 SpawnPoint() => SpawnPosition?.Position ?? Transform.Position;

    private void Wire(CostumerStateManager costumer)
    {
        costumer.Cashier = _Cashier;
        costumer.EmotePosition = EmotePositionInCashier;
        // Read once, at wiring time, so a later change of the cashier's slot does not reach this
        // customer from here; without a cashier it is null.
        costumer.OrderingPosition = _Cashier?.EmptyOrderSlot;
        costumer.TargetRotation = TargetRotation;
        costumer.QuitPosition = QuitPosition;
        costumer.SpawnPosition = SpawnPosition;
        costumer.CostumerPool = this;
        costumer.EtalaseFood = _EtalaseFood;
    }
}
