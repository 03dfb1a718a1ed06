namespace VantorCore.Managers;

public enum SaveCategory
{
    Core = 0,
    Upgrade = 1,
    Store = 2,
    Zone = 3,
    Remote = 4,
    Task = 5,

    // 6 is reserved: no record, never loaded or written.
    Offer = 7,
    Stock = 8,
}
