namespace OrchardDrop.Game;

/// The names the resource templates are registered and loaded by (`Runtime.Resources`). The
/// builders name their templates with these and every look-up uses them, so a name is spelt once.
public static class ResourceNames
{
    // the field's marks and pickups
    public const string ForceMark = "FV";
    public const string Shield = "Shield";
    public const string Life = "Life";
    public const string Coin = "Coin";

    // the introductions shown while the game stands still
    public const string ClassicLesson = "TutC";
    public const string ArcadeLesson = "TutA";
    public const string DailyLesson = "TutD";
    /// The introductions of the freeze (1), the force (2) and the shield (3).
    public static string ForceLesson(int force) => "Tut" + force;

    // hints and marks
    public const string ResultsArrow = "TutorialArrowG";
    public const string ArcadeHint = "TutorialArrowArcade";
    public const string DailyHint = "TutorialArrowDaily";
    /// The mark on the force the player holds, in the shop.
    public const string ChosenMark = "Choosed";
}
