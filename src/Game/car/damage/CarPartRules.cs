namespace CarVantrel;

/// <summary>
/// The life cycle of a detachable part as plain rules: attached, loose on a hinge once its own mesh
/// is damaged enough, breakable some seconds later, broken off by a further knock.
/// </summary>
public static class CarPartRules
{
    /// <summary>What a change of the part's own-mesh damage to <paramref name="damage"/> does.</summary>
    /// <returns>loosen: the part becomes a loose body now; followAnchor: the hinge anchor follows the body's dent.</returns>
    public static (bool loosen, bool followAnchor) OnDamageChanged(float damage, bool bodyActive, float enableBodyDamage, float breakJointDamage)
    {
        var loosen = false;
        if (damage >= enableBodyDamage)
        {
            // Past breakJointDamage a loose part's hinge stays where it is: the mount has given way.
            if (damage >= breakJointDamage && bodyActive)
            {
                return (false, false);
            }

            loosen = !bodyActive;
        }

        return (loosen, bodyActive || loosen);
    }

    /// <summary>
    /// Whether a loose part that has swung its time is torn off by its own damage: a crushed bumper pinned against
    /// a wall never gets the further knock that would break it off, but its mount has long given way.
    /// </summary>
    public static bool TearsOff(bool bodyActive, bool canUnparent, float damage, float tearOffDamage) =>
        bodyActive && canUnparent && damage >= tearOffDamage;

    /// <summary>Whether a contact start on a loose part breaks it off.</summary>
    public static bool BreaksOff(bool bodyActive, bool canUnparent, float impulse, float unparentMinForce) =>
        bodyActive && canUnparent && impulse > unparentMinForce;
}
