using Engine.Physics;

namespace Sorvane;

// The sensors a character carries (water, pick-up) sit inside its own limbs and capsule all the time. Those
// contacts mean nothing to either side, yet the trigger pass would test and report them every step for every
// character: they are switched off for the body the character has now, and again after a model swap.
public partial class Character
{
    private bool ownContactsIgnored;

    private void ignoreOwnBodyContacts()
    {
        if (ownContactsIgnored && ownContactsModel == mecanim)
        {
            return;
        }

        ownContactsIgnored = true;
        ownContactsModel = mecanim;
        Collider[] parts = GetComponentsInChildren<Collider>();
        foreach (Collider sensor in parts)
        {
            if (sensor.GetComponent<water>() == null && sensor.GetComponent<itemGetter>() == null)
            {
                continue;
            }

            // Only the body's own layer: a carried item keeps its layer, and its contacts with a sensor count.
            foreach (Collider part in parts)
            {
                if (part != sensor && part.GameObject.Layer == sensor.GameObject.Layer)
                {
                    Physics.IgnoreCollision(sensor, part);
                }
            }
        }
    }
}
