namespace VantorDesktop.Rendering.Ui;

/// <summary>How a named sprite is drawn; see <see cref="SpriteLibrary"/> and <see cref="Pictograms"/>.</summary>
internal enum SpriteShape
{
    /// <summary>No sprite, or an unknown one: the image's rectangle.</summary>
    Rect,
    Circle,
    Ring,
    Coin,
    Gem,
    Star,
    SwitchOn,
    SwitchOff,

    /// <summary>A country flag of three bands (<see cref="Flags"/>).</summary>
    Flag,

    /// <summary>An icon the library has no pictogram for: a badge with the icon's initial.</summary>
    Badge,
    Gear,
    Shop,
    BoxRoom,
    Atm,
    Toilet,
    Employee,
    Janitor,
    Speed,
    Capacity,
    Range,
    Income,
    Reception,
    EmployeeFloor1,
    EmployeeFloor2,
}
