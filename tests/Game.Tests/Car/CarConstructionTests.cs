/*
 * Checks how a car is put together from content parts: which slots a new configuration rebuilds,
 * how bad indices resolve, how mass and centre are blended, and how wheels, springs and trails are
 * fitted. Most tests build a CarRig from a CarConfig, whose four numbers index the front section,
 * back section, front wheels and back wheels, then read the result through rig.Constructor. The
 * state before Finish is that of a car still being crafted, so tests of wheel colliders and trails
 * call Finish first where they need the finished car. PlainSection and Section supply bare
 * sections where the content's own would hide the rule under test.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class CarConstructionTests : GameTest
{
    /// <summary>
    /// Holds references, not copies, so a snapshot taken before a change can be compared by
    /// identity with one taken after it.
    /// </summary>
    private readonly record struct Slots(CarSection Front, CarSection Back, WheelConstructor FrontWheel, WheelConstructor BackWheel);

    /// <summary>
    /// Samples only the first wheel of each section, and needs both sections to have at least one
    /// wheel fitted.
    /// </summary>
    private static Slots Take(CarRig rig) =>
        new(rig.Constructor.FrontSection!, rig.Constructor.BackSection!, rig.Constructor.FrontSection!.WheelConstructors[0], rig.Constructor.BackSection!.WheelConstructors[0]);

    // Which slots are rebuilt: front section, back section, front wheels, back wheels.
    [Theory]
    [InlineData(0, 0, 0, 0, "----")]
    [InlineData(0, 0, 0, 1, "---B")]
    [InlineData(0, 0, 2, 0, "--F-")]
    [InlineData(3, 0, 0, 0, "S-F-")]
    [InlineData(0, 2, 0, 0, "-S-B")]
    [InlineData(1, 1, 1, 1, "SSFB")]
    [InlineData(0, 4, 3, 0, "-SFB")]
    public void Apply_Config_Rebuilds_Exactly_The_Changed_Slots(int front, int back, int frontWheels, int backWheels, string rebuilt)
    {
        // The start is part 0 in all four slots, so a 0 in a row means unchanged. In the row 3, 0,
        // 0, 0 the front wheels are rebuilt too, although their index stays 0, because a new
        // section needs its own wheels.
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0));
        var before = Take(rig);
        rig.Controller.ApplyConfig(new CarConfig(front, back, frontWheels, backWheels, true));
        var after = Take(rig);

        // Builds the same four-letter code as the row: a dash where the object is still the same
        // instance, otherwise S for a section, F for front wheels and B for back wheels.
        var actual = string.Concat(
            ReferenceEquals(before.Front, after.Front) ? '-' : 'S',
            ReferenceEquals(before.Back, after.Back) ? '-' : 'S',
            ReferenceEquals(before.FrontWheel, after.FrontWheel) ? '-' : 'F',
            ReferenceEquals(before.BackWheel, after.BackWheel) ? '-' : 'B');
        Assert.Equal(rebuilt, actual);
        Assert.Equal(new CarConfig(front, back, frontWheels, backWheels, true), rig.Controller.CurrentConfig);

        // Replaced objects are checked one step later, so the test does not demand that they are
        // destroyed within ApplyConfig itself. Slots that were kept must still be alive.
        Host.Step(1);
        Assert.Equal(rebuilt[0] == 'S', before.Front.IsDestroyed);
        Assert.Equal(rebuilt[1] == 'S', before.Back.IsDestroyed);
        Assert.Equal(rebuilt[2] != '-', before.FrontWheel.IsDestroyed);
        Assert.Equal(rebuilt[3] != '-', before.BackWheel.IsDestroyed);
    }

    [Fact]
    public void Built_Car_Shows_The_Resolved_Parts_And_Falls_Back_For_Bad_Indices()
    {
        // The content is created here and passed in, so that the built parts can be compared with
        // the templates by name.
        var content = CarContent.Create();
        var rig = CarRig.Create(content).Build(new CarConfig(-1, 99, 2, 2));
        // Neither -1 nor 99 is a valid index, and both resolve to part 0.
        Assert.Equal(content.FrontSections[0].Name, rig.Constructor.FrontSection!.Name);
        Assert.Equal(content.BackSections[0].Name, rig.Constructor.BackSection!.Name);
        // Both wheel slots may name the same wheel: both sections clone the same template.
        Assert.All(rig.Constructor.FrontSection.WheelConstructors.Concat(rig.Constructor.BackSection.WheelConstructors), w => Assert.Equal(content.Wheels[2].Name, w.Name));
        // The configuration keeps the numbers as requested; the fallback to part 0 is not written
        // back into it.
        Assert.Equal(new CarConfig(-1, 99, 2, 2), rig.Controller.CurrentConfig);
    }

    [Fact]
    public void A_Saved_Configuration_Naming_Parts_That_No_Longer_Exist_Still_Builds_A_Car()
    {
        // Three of the four indices are out of range and resolve to part 0. BackWheels is 1, which
        // exists, so it must survive: one bad slot does not reset the others.
        var save = JsonUtility.FromJson<CarVantrel.TolmarkSave>(
            "{\"LastConfig\":{\"FrontSection\":42,\"BackSection\":-3,\"FrontWheels\":17,\"BackWheels\":1,\"IsTemporary\":false}}");
        var content = CarContent.Create();
        var rig = CarRig.Create(content).Build(save.LastConfig);

        Assert.Equal(content.FrontSections[0].Name, rig.Constructor.FrontSection!.Name);
        Assert.Equal(content.BackSections[0].Name, rig.Constructor.BackSection!.Name);
        Assert.Equal(content.Wheels[0].Name, rig.Constructor.FrontSection.WheelConstructors[0].Name);
        Assert.Equal(content.Wheels[1].Name, rig.Constructor.BackSection.WheelConstructors[0].Name);
        // A stale save is an expected case, so the fallback must not log an error.
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Main_Body_Mass_Is_The_Sum_And_The_Centre_Leans_By_The_Back_Share()
    {
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0));
        // Round masses make the blend easy to follow: the total is 100 + 300 = 400 and the back
        // share is 300 / 400 = 0.75.
        var front = Section("front", new RigidbodyInfo(new Vector3(0f, 0.5f, 1.6f), 100f));
        var back = Section("back", new RigidbodyInfo(new Vector3(0f, 0.9f, -2.4f), 300f));
        rig.Constructor.SetFrontSection(front, false);
        rig.Constructor.SetBackSection(back, false);

        Assert.Equal(400f, rig.Body.Mass, 3);
        // Three quarters of the way from the back centre to the front centre.
        var expected = new Vector3(0f, 0.9f, -2.4f) + ((new Vector3(0f, 0.5f, 1.6f) - new Vector3(0f, 0.9f, -2.4f)) * 0.75f);
        // With these numbers the expected centre is (0, 0.6, 0.6): y is 0.9 - 0.4 * 0.75 and z is
        // -2.4 + 4 * 0.75.
        AssertNear(expected, rig.Body.CenterOfMass);
    }

    [Fact]
    public void Every_Content_Pair_Gives_The_Summed_Mass_And_Blended_Centre()
    {
        var content = CarContent.Create();
        // One rig is reused for all pairs, so this also shows that mass and centre are worked out
        // afresh on each change and do not add up over the loop.
        var rig = CarRig.Create(content).Build(new CarConfig(0, 0, 0, 0));
        for (var f = 0; f < content.FrontSections.Count; f++)
        {
            for (var b = 0; b < content.BackSections.Count; b++)
            {
                rig.Controller.ApplyConfig(new CarConfig(f, b, 0, 0));
                var fi = content.FrontSections[f].SectionBodyInfo;
                var bi = content.BackSections[b].SectionBodyInfo;
                Assert.Equal(fi.Mass + bi.Mass, rig.Body.Mass, 2);
                // The back section's share of the mass is the weight given to the front section's
                // centre, the same rule as in the test with fixed numbers above.
                var t = bi.Mass / (fi.Mass + bi.Mass);
                AssertNear(bi.CenterOfMass + ((fi.CenterOfMass - bi.CenterOfMass) * t), rig.Body.CenterOfMass);
            }
        }
    }

    [Fact]
    public void Sections_Differ_Clearly_In_Size_And_Mass_And_Are_Dense_Enough_To_Dent()
    {
        var content = CarContent.Create();
        foreach (var list in new[] { content.FrontSections, content.BackSections })
        {
            Assert.True(list.Count >= 4);
            // Sorted ascending, so the first entry is the lightest section and the last the
            // heaviest.
            var masses = list.Select(s => s.SectionBodyInfo.Mass).OrderBy(m => m).ToArray();
            Assert.True(masses[^1] >= masses[0] * 2.5f, "the heaviest section should be far heavier than the lightest");
            foreach (var section in list)
            {
                // The mesh is read from the parent of the object that carries CarSectionBody, so
                // this line depends on that nesting in the section templates.
                var body = section.GetComponentInChildren<CarSectionBody>()!.Transform.Parent!.GetComponent<MeshFilter>()!.SharedMesh!;
                Assert.True(body.VertexCount >= 300, $"{section.Name} has {body.VertexCount} body vertices");
                Assert.True(section.GetComponentsInChildren<BreakableGlass>(true).Length >= 2, $"{section.Name} has too few windows and lamps");
                Assert.True(section.GetComponentsInChildren<CarPart>(true).Length >= 2, $"{section.Name} needs a bumper and a door or spoiler");
            }
        }
    }

    [Fact]
    public void Twin_Wheels_Fill_A_Long_Arch_And_Share_The_Side_Spring()
    {
        var content = CarContent.Create();
        // Parts are looked up by name because their index depends on the order of the content.
        // First throws if the name is gone, which fails the test at once.
        var coach = content.BackSections.Select((s, i) => (s, i)).First(x => x.s.Name == "CoachBack").i;
        var twin = content.Wheels.Select((w, i) => (w, i)).First(x => x.w.Name == "TwinWheel").i;
        var rig = CarRig.Create(content).Build(new CarConfig(0, coach, twin, twin));

        // The template's spring is the reference value. Four back wheels make two per side, so
        // each gets half of the spring and damper, while the target position is a setting of the
        // travel and stays undivided.
        var template = content.Wheels[twin].WheelCollider!.SuspensionSpring;
        Assert.Equal(2, rig.Constructor.FrontSection!.WheelConstructors.Count);
        Assert.Equal(4, rig.Constructor.BackSection!.WheelConstructors.Count);
        foreach (var wc in CarRig.Wheels(rig.Constructor.BackSection))
        {
            Assert.Equal(template.Spring / 2f, wc!.SuspensionSpring.Spring, 2);
            Assert.Equal(template.Damper / 2f, wc.SuspensionSpring.Damper, 2);
            Assert.Equal(template.TargetPosition, wc.SuspensionSpring.TargetPosition, 4);
        }

        // The front has one wheel per side, so nothing is shared and the spring keeps its full
        // value.
        foreach (var wc in CarRig.Wheels(rig.Constructor.FrontSection))
        {
            Assert.Equal(template.Spring, wc!.SuspensionSpring.Spring, 2);
        }
    }

    [Fact]
    public void Fitted_Wheels_Are_Mirrored_Pushed_Out_And_Switched_Off_Until_Craft_Finish()
    {
        var content = CarContent.Create();
        var fat = content.Wheels.Select((w, i) => (w, i)).First(x => x.w.Name == "FatWheel").i;
        var rig = CarRig.Create(content).Build(new CarConfig(0, 0, fat, fat));
        var section = rig.Constructor.FrontSection!;
        // Sorting by x puts the left wheel first, whatever order the constructor fitted them in.
        var wheels = section.WheelConstructors.OrderBy(w => w.WheelCollider!.Transform.LocalPosition.X).ToArray();
        var left = wheels[0].WheelCollider!;
        var right = wheels[1].WheelCollider!;

        // Mirrored means equal distance from the middle with opposite sign.
        Assert.Equal(-right.Transform.LocalPosition.X, left.Transform.LocalPosition.X, 4);
        var pivotX = section.Transform.Find("WheelPivotR")!.LocalPosition.X;
        Assert.True(right.Transform.LocalPosition.X > pivotX, "a wide wheel sticks out past its pivot");
        Assert.Equal(content.Wheels[fat].MeshRadius, right.Radius, 4);
        // These checks must come before Finish, which is what switches the colliders on.
        Assert.All(wheels, w => Assert.False(w.WheelCollider!.Enabled));
        Assert.All(wheels, w => Assert.False(w.MeshCollider!.Enabled));

        rig.Finish();
        Assert.All(wheels, w => Assert.True(w.WheelCollider!.Enabled));
        Assert.All(section.WheelPoses!, p => Assert.True(p.WheelTrigger!.GameObject.ActiveSelf));
        // The trigger is 0.01 larger than the wheel collider, so it reaches just past the tyre.
        Assert.All(section.WheelPoses!, p => Assert.Equal(p.WheelCollider!.Radius + 0.01f, p.WheelTrigger!.Radius, 4));
    }

    [Fact]
    public void Trails_Follow_The_Rearmost_Back_Wheels_Left_First()
    {
        var content = CarContent.Create();
        var coach = content.BackSections.Select((s, i) => (s, i)).First(x => x.s.Name == "CoachBack").i;
        var twin = content.Wheels.Select((w, i) => (w, i)).First(x => x.w.Name == "TwinWheel").i;
        var rig = CarRig.Create(content).Build(new CarConfig(0, coach, 0, twin)).Finish();
        var trails = rig.Constructor.Trails;
        var wheels = CarRig.Wheels(rig.Constructor.BackSection).Select(w => w!.Transform.LocalPosition).ToList();
        // Cars face along positive z, so the smallest z is the rearmost axle. The coach has more
        // than one back axle position to choose from with twin wheels.
        var rearmost = wheels.Min(p => p.Z);
        var first = trails[0]!.wheelCollider!.Transform.LocalPosition;
        var second = trails[1]!.wheelCollider!.Transform.LocalPosition;
        Assert.Equal(rearmost, first.Z, 4);
        Assert.Equal(rearmost, second.Z, 4);
        // The order matters: trail 0 belongs to the left wheel, at negative x, and trail 1 to the
        // right.
        Assert.True(first.X < 0f && second.X > 0f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(2, 1f)]
    [InlineData(4, 0.5f)]
    public void Spring_Is_Shared_Per_Side_And_An_Odd_Pose_Count_Keeps_It_Whole(int poses, float share)
    {
        var content = CarContent.Create();
        var rig = CarRig.Create(content).Build(new CarConfig(0, 0, 0, 0));
        // The section goes in before the wheels, because the wheels are fitted to the poses of the
        // section that is in place.
        rig.Constructor.SetBackSection(PlainSection(poses), true);
        rig.Constructor.SetBackWheels(content.Wheels[0]);

        var section = rig.Constructor.BackSection!;
        Assert.Equal(poses, section.WheelConstructors.Count);
        var spring = content.Wheels[0].WheelCollider!.SuspensionSpring.Spring;
        // Four poses are two per side, so each wheel gets 0.5 of the spring; two poses are one per
        // side and keep 1. With 1 or 3 poses the sides cannot be even, and the spring stays whole.
        Assert.All(section.WheelConstructors, w => Assert.Equal(spring * share, w.WheelCollider!.SuspensionSpring.Spring, 2));
        // The warning must appear for odd counts and must be absent for even ones.
        Assert.Equal(poses % 2 == 1, Log.Warnings.Any(m => m.Contains("undivided")));
    }

    // A bare section template: a short arch (one wheel per pose) and the given number of poses along x.
    private static CarSection PlainSection(int poses)
    {
        // Made as a template, unlike the live object that Section returns.
        var root = GameObject.CreateTemplate("Plain");
        var section = root.AddComponent<CarSection>();
        section.sectionBodyInfo = new RigidbodyInfo(new Vector3(0f, 0.6f, -1f), 200f);
        var arch = SectionBuilder.Child(root.Transform, "Arch");
        arch.Transform.LocalPosition = new Vector3(0.8f, 0.7f, -1f);
        var sectionArch = arch.AddComponent<SectionArch>();
        sectionArch.archStart = Point(arch.Transform, new Vector3(0f, -0.2f, -0.4f));
        sectionArch.archEnd = Point(arch.Transform, new Vector3(0f, -0.2f, 0.4f));
        sectionArch.archTopStart = Point(arch.Transform, Vector3.Zero);
        sectionArch.archTopEnd = Point(arch.Transform, Vector3.Zero);
        for (var i = 0; i < poses; i++)
        {
            var pivot = SectionBuilder.Child(root.Transform, "Pivot" + i);
            // Spreads the poses evenly from x = 0.7 to -0.7: four poses give 0.7, 0.233, -0.233
            // and -0.7. Max keeps the divisor at 1 for a single pose, which then sits at 0.7.
            pivot.Transform.LocalPosition = new Vector3(0.7f - (1.4f * i / Math.Max(1, poses - 1)), 0.7f, -1f);
            var pose = SectionBuilder.Child(pivot.Transform, "Pose").AddComponent<WheelPose>();
            pose.wheelMeshParent = SectionBuilder.Child(pose.Transform, "Mesh").Transform;
        }

        return section;
    }

    private static Transform Point(Transform parent, Vector3 local)
    {
        var t = SectionBuilder.Child(parent, "P").Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>
    /// A live section with only mass and centre, with no arch or poses, which is enough for tests
    /// that read the body and fit no wheels.
    /// </summary>
    private static CarSection Section(string name, RigidbodyInfo info)
    {
        var section = new GameObject(name).AddComponent<CarSection>();
        section.sectionBodyInfo = info;
        return section;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each axis. A NaN
    /// makes the comparison false and so fails the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
