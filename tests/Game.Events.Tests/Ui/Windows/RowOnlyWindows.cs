namespace YarrowFrame;

// Nested, so that they read as the game's row names without clashing with the windows when they are built.
static class RowOnlyWindows
{
    public sealed class UI_Gift_Panel_Logic : WindowLogic
    {
        public override void OnLogicEnter() { }
        public override void OnLogicExit() { }
    }

    public sealed class NoRow_Logic : WindowLogic
    {
        public override void OnLogicEnter() { }
        public override void OnLogicExit() { }
    }
}
