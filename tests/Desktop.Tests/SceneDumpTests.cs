/*
 * Checks the JSON that SceneDump.ToJson writes for a small world. The test builds a parent, an
 * inactive child with a DumpProbe and a second root, steps once and then reads the JSON back.
 * DumpProbe holds fields of simple types that must appear and others that must not.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Tests.Core;

namespace Desktop.Tests;

public class SceneDumpTests
{
    [Fact]
    public void Lists_every_object_with_path_activity_position_and_plain_public_fields()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            var school = new GameObject("School");
            school.Transform.Position = new Vector3(1f, 2f, 3f);
            var door = new GameObject("Front Door");
            door.Transform.SetParent(school.Transform);
            door.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            // An inactive object must still be listed. Its component keeps enabled = true, since
            // that flag is separate from the object's activity.
            door.SetActive(false);
            DumpProbe probe = door.AddComponent<DumpProbe>();
            probe.count = 3;
            probe.names = ["a", "b"];
            probe.mode = DumpMode.Open;
            new GameObject("Gate");
        });
        test.Step();

        using JsonDocument json = JsonDocument.Parse(SceneDump.ToJson(test.World));
        JsonElement root = json.RootElement;
        Assert.Equal("Yard", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("frame").GetInt32());
        JsonElement[] objects = [.. root.GetProperty("objects").EnumerateArray()];
        // A child follows its parent before the next root is listed, so the door is at index 1.
        Assert.Equal(["/School", "/School/Front Door", "/Gate"], objects.Select(o => o.GetProperty("path").GetString()));

        JsonElement door = objects[1];
        Assert.False(door.GetProperty("active").GetBoolean());
        Assert.False(door.GetProperty("activeSelf").GetBoolean());
        // The position is in world space: the parent's (1, 2, 3) plus the local (0, 0, 1) gives
        // (1, 2, 4).
        Assert.Equal([1f, 2f, 4f], door.GetProperty("position").EnumerateArray().Select(p => p.GetSingle()));
        JsonElement component = Assert.Single(door.GetProperty("components").EnumerateArray());
        Assert.Equal(typeof(DumpProbe).FullName, component.GetProperty("type").GetString());
        Assert.True(component.GetProperty("enabled").GetBoolean());
        JsonElement fields = component.GetProperty("fields");
        // Comparing the whole text also fixes the field order, which follows the declarations in
        // DumpProbe. A null string is written as null, an enum by its name, and offset, target and
        // list are absent.
        Assert.Equal(
            """{"count":3,"ratio":0.5,"ready":true,"label":null,"names":["a","b"],"steps":[1,2],"mode":"Open"}""",
            JsonSerializer.Serialize(fields));
    }

    public enum DumpMode
    {
        Closed,
        Open,
    }

    /// <summary>
    /// Adding, renaming or reordering a simple public field here changes the expected JSON above.
    /// Fields that the test leaves unset are dumped with their initial values.
    /// </summary>
    public sealed class DumpProbe : Behaviour
    {
        public int count;
        public float ratio = 0.5f;
        public bool ready = true;
        public string? label;
        public string[] names = [];
        public int[] steps = [1, 2];
        public DumpMode mode;

        // Left out: not of a simple type.
        public Vector3 offset = Vector3.One;
        public GameObject? target;
        public List<int> list = [1];
    }
}
