using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// What the menu and the shop share at start-up.
public static class MenuStart
{
    /// Menus run at double time on a fitted canvas, with the platform's vibrator.
    public static void Wake(Behaviour menu)
    {
        menu.Time.Scale = 2;
        CanvasFit.Apply(menu.Scene);
        Vibro.Device ??= menu.Runtime.Service<IVibrator>();
    }

    /// The rating prompt shows once every tutorial is done, while online and a rating is still owed.
    public static void OfferRating(Behaviour menu, Template? stars)
    {
        if (Data.TutorialClassic <= 0 && Data.TutorialCoinsArcadeBomb <= 0 && Data.TutorialCoinsClassicBomb <= 0
            && Data.Stars >= 1 && (menu.Runtime.Service<IReachability>()?.IsReachable ?? false)
            && Data.tutorials.Take(6).All(t => t == 0) && stars != null)
            menu.Spawn(stars, menu.FindWithTag(Tags.Screen));
    }
}
