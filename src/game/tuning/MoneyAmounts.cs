namespace RugRun.Tuning;

/// <summary>
/// Every fixed money amount of the game in one table: what each event pays the player or charges. An
/// unlock pad's payment is the pad's own scene value, not listed here.
/// </summary>
public static class MoneyAmounts
{
    /// <summary>A rug joins the runner's stack; credited when its icon reaches the counter.</summary>
    public const int StackPickupPays = 1;
    /// <summary>A stacked rug passes the cleaning machine; credited when its icon arrives.</summary>
    public const int CleanerPays = 5;
    /// <summary>A stacked rug is raised a state by the press; credited when its icon arrives.</summary>
    public const int PressPays = 2;
    /// <summary>A stacked rug passes the dirtying machine; taken at once.</summary>
    public const int DirtierCharges = 3;
    /// <summary>A rug hits an obstacle; taken at once.</summary>
    public const int ObstacleCharges = 2;
    /// <summary>A rug is destroyed, or thrown out and sold; credited at once.</summary>
    public const int RugSoldPays = 5;
    /// <summary>A carried rug is laid on a ground; credited when its icon arrives.</summary>
    public const int GroundLayPays = 3;
    /// <summary>A rug on a ground is brushed up one state; taken at once, only when the player has it.</summary>
    public const int GroundImproveCosts = 3;
    /// <summary>The development key A in the idle phase.</summary>
    public const int DevelopmentGrant = 250;
}
