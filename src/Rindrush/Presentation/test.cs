using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

// A development helper whose lower-case name is the one scenes and scripts know it by.
#pragma warning disable CS8981
/// <summary>Shows or hides a set of objects with the space key; they stay hidden until the key is first pressed.</summary>
public sealed class test : Behaviour
#pragma warning restore CS8981
{
    public GameObject[] objects = [];
    public bool enabled;

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Keys.Space))
            enabled = !enabled;
        foreach (var gameObject in objects)
            gameObject.SetActive(enabled);
    }
}
