namespace EggBox.ContentGen;

/// <summary>
/// A model of an active player in the hub, close to the hub's rules: boxes every 10 s (the player
/// taps the box button about once a second, which halves that), boxes opened at once, every equal
/// pair merged within a second, a look into the unit store every 20 s buying the best egg on offer
/// while two slots are free, the dead-end rescue when the grid is full of distinct eggs, mystery
/// boxes at the hub's odds, one slot per level-up and the new-egg slot rule. No ads, no diamonds,
/// no coin doubling: the slowest honest path.
/// </summary>
internal sealed class PacingModel
{
    private const int MaxSlots = 40;
    private const double BoxInterval = 10;
    private const double TapsPerSecond = 1;
    private const double StoreLookInterval = 20;

    private readonly IReadOnlyList<EggRow> _eggs;
    private readonly IReadOnlyList<int> _needs;
    private readonly Random _random;
    private readonly List<int> _grid = new();
    private readonly int[] _purchases;
    private readonly bool[] _unlocked;
    private double _boxTimer = BoxInterval;
    private double _storeTimer;
    private double _mergeTimer;

    /// <param name="needs">Experience needed for each level index, multipliers already applied.</param>
    public PacingModel(IReadOnlyList<EggRow> eggs, IReadOnlyList<int> needs, int seed)
    {
        _eggs = eggs;
        _needs = needs;
        _random = new Random(seed);
        _purchases = new int[eggs.Count];
        _unlocked = new bool[eggs.Count];
        _unlocked[0] = true;
        Slots = 6;
        for (var i = 0; i < Slots; i++)
            _grid.Add(-1);
        // The first tutorial's preset: one first egg waiting for its partner.
        _grid[4] = 0;
    }

    public double Time { get; private set; }
    public double Coins { get; private set; }
    public double TotalXp { get; private set; }
    public int LevelIndex { get; private set; }
    public int LevelValue { get; private set; } = 1;
    public int Slots { get; private set; }
    public int Highest { get; private set; }
    public int Purchases { get; private set; }
    public int DeadEnds { get; private set; }

    /// <summary>Price of the best egg on offer in minutes of the income when it first came on offer.</summary>
    public List<(int Egg, double Minutes)> OfferMinutes { get; } = new();

    /// <summary>Cheapest offer in minutes of the current income, sampled at each store look.</summary>
    public double LastCheapestOfferMinutes { get; private set; } = double.NaN;

    public event Action<PacingModel, int>? LevelReached;
    public event Action<PacingModel, int>? EggBred;

    public double Income
    {
        get
        {
            var sum = 0.0;
            foreach (var cell in _grid)
            {
                if (cell >= 0)
                    sum += _eggs[cell].PerSecond;
            }
            return sum;
        }
    }

    public void RunUntil(double endTime)
    {
        while (Time < endTime)
        {
            var dt = Time < 7200 ? 0.25 : Time < 172800 ? 1.0 : 2.0;
            Step(dt);
        }
    }

    private void Step(double dt)
    {
        Time += dt;
        Coins += Income * dt;

        if (HasFree())
        {
            _boxTimer -= dt * (1 + TapsPerSecond);
            if (_boxTimer <= 0)
            {
                PlaceBox();
                _boxTimer = BoxInterval;
            }
        }
        else
        {
            _boxTimer = BoxInterval;
        }

        _mergeTimer -= dt;
        while (_mergeTimer <= 0)
        {
            _mergeTimer += 1.0;
            if (!MergeOnePair())
                break;
        }

        _storeTimer -= dt;
        if (_storeTimer <= 0)
        {
            _storeTimer = StoreLookInterval;
            LookIntoStore();
        }
    }

    private bool HasFree() => _grid.Contains(-1);

    private int FreeCount()
    {
        var n = 0;
        foreach (var cell in _grid)
        {
            if (cell < 0)
                n++;
        }
        return n;
    }

    private int MinItemId => 1;

    private int MaxItemId => Math.Max(MinItemId, Highest - 4);

    private void PlaceBox()
    {
        var levelNo = LevelIndex + 1;
        var mystery = levelNo < 4 ? 0 : levelNo < 6 ? 0.04 : levelNo <= 10 ? 0.08 : 0.2;
        var content = 0;
        if (_random.NextDouble() < mystery)
            content = MaxItemId > MinItemId ? _random.Next(MinItemId, MaxItemId) : MinItemId;
        PutInFreeSlot(content);
        // A normal box of level 0 carries no experience; the hub gives the box level in points.
    }

    private void PutInFreeSlot(int egg)
    {
        var free = new List<int>();
        for (var i = 0; i < _grid.Count; i++)
        {
            if (_grid[i] < 0)
                free.Add(i);
        }
        _grid[free[_random.Next(free.Count)]] = egg;
    }

    private bool MergeOnePair()
    {
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < _grid.Count; i++)
        {
            var egg = _grid[i];
            if (egg < 0 || egg >= _eggs.Count - 1)
                continue;
            if (seen.TryGetValue(egg, out var first))
            {
                _grid[first] = egg + 1;
                _grid[i] = -1;
                Bred(egg + 1);
                return true;
            }
            seen[egg] = i;
        }
        return false;
    }

    private void Bred(int egg)
    {
        GainXp(egg);
        if (_unlocked[egg])
            return;
        _unlocked[egg] = true;
        Highest = egg;
        if (egg + 2 >= Slots)
            UnlockSlot();
        EggBred?.Invoke(this, egg);
        var offered = Highest - 3;
        if (offered >= 1 && offered < _eggs.Count)
            OfferMinutes.Add((offered, _eggs[offered].Price / Math.Max(Income, 1e-9) / 60));
    }

    private void GainXp(int points)
    {
        TotalXp += points;
        var need = _needs[Math.Min(LevelIndex, _needs.Count - 1)];
        var lastLevel = LevelIndex >= _needs.Count - 1;
        if (LevelValue + points > need)
        {
            if (lastLevel)
            {
                LevelValue = need;
                return;
            }
            LevelValue = LevelValue + points - need;
            LevelIndex++;
            UnlockSlot();
            LevelReached?.Invoke(this, LevelIndex + 1);
        }
        else
        {
            LevelValue += points;
        }
    }

    private void UnlockSlot()
    {
        if (Slots >= MaxSlots)
            return;
        Slots++;
        _grid.Add(-1);
    }

    private void LookIntoStore()
    {
        var top = Highest - 3;
        if (top >= 1)
        {
            var cheapest = Price(1);
            LastCheapestOfferMinutes = cheapest / Math.Max(Income, 1e-9) / 60;
        }
        while (FreeCount() >= 2 && top >= 1)
        {
            var bought = false;
            for (var egg = top; egg >= 1; egg--)
            {
                var price = Price(egg);
                if (price > Coins)
                    continue;
                // Buying far below the best egg hardly helps; an active player holds out for the top offers.
                if (egg < top - 2)
                    break;
                Coins -= price;
                _purchases[egg]++;
                Purchases++;
                PutInFreeSlot(egg);
                bought = true;
                break;
            }
            if (!bought)
                break;
        }
        if (!HasFree())
            RescueDeadEnd();
    }

    private double Price(int egg) => _eggs[egg].Price * Math.Pow(5180.0 / 4500.0, _purchases[egg]);

    /// <summary>The grid's rule for a full grid of distinct eggs: the lowest becomes a copy of the second lowest.</summary>
    private void RescueDeadEnd()
    {
        var eggs = new List<int>(_grid);
        if (eggs.Distinct().Count() != eggs.Count || eggs.Count < 2)
            return;
        eggs.Sort();
        var lowest = _grid.IndexOf(eggs[0]);
        _grid[lowest] = eggs[1];
        DeadEnds++;
    }
}
