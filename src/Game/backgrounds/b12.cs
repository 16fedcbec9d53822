using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// A basket decoration: plays its combo animation while combo catches keep coming and wiggles its parts.
public class b12 : Behaviour
{
    public const float ComboHold = 2;

    public Template? animCombo;
    public List<SceneObject> objects = new();
    public List<float> objectsRotation = new();
    public float delay;
    public bool playing;

    Animator? _anim;

    protected override void Start()
    {
        _anim = GetBehaviour<Animator>();
        objectsRotation.Clear();
        foreach (var o in objects) objectsRotation.Add(o.Transform.LocalRotation);
    }

    /// Sent by the basket at every combo catch from the second fruit on.
    public void Combo()
    {
        if (!playing)
        {
            _anim?.Play("b12a");
            playing = true;
        }
        delay = ComboHold;
        if (animCombo != null && Owner.GetBehaviourInParent<BasketControl>()?.Owner is { } basket)
            Destroy(Spawn(animCombo, basket), 1);
    }

    protected override void FixedUpdate()
    {
        if (delay > 0) delay -= Time.DeltaTime;
        else if (playing)
        {
            _anim?.Play("b12e");
            playing = false;
        }
        float t = (float)Time.Now / 3;
        for (int i = 0; i < objects.Count && i < objectsRotation.Count; i++)
            objects[i].Transform.LocalRotation = objectsRotation[i] + GradientNoise.Sample(t, i) * 8 - 4;
    }
}
