namespace YarrowFrame;

/// <summary>Whether a broadcast demands a registered handler.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
