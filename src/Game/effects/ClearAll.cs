namespace OrchardDrop.Game;

/// Clears the combo labels still on screen.
public sealed class ClearAll : Behaviour
{
    public void Clear()
    {
        if (Scene.Find("Combos", includeInactive: true) is not { } combos) return;
        foreach (var label in combos.Children.ToList()) Destroy(label);
    }
}
