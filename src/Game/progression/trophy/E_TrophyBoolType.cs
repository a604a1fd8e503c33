namespace YarrowFrame;

/// <summary>How a trophy report compares with its target.</summary>
public enum E_TrophyBoolType
{
    /// <summary>Adds the value; met at the target or above.</summary>
    greaterThan = 0,
    /// <summary>Met while the stored value is at or below the target.</summary>
    smallThan = 1,
    /// <summary>Keeps the value; met only on the target itself.</summary>
    equal = 2,
    /// <summary>An absolute total: keeps the highest value; met at the target or above.</summary>
    reach = 3,
}
