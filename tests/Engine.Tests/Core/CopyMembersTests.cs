using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>
/// The copier's member-wise copy of a component must be the runtime's own clone exactly: every field of
/// every class in its chain, the last byte of the last one included. Each component type is filled with
/// a different value in every field it can take one, so a field left behind (a copy one word short, say)
/// reads as the default and shows.
/// </summary>
public sealed class CopyMembersTests
{
    static readonly Func<object, object> RuntimeClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    static readonly FieldInfo KindField = typeof(Component).GetField(nameof(Component.Kind), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Every concrete component type of an assembly.</summary>
    public static IEnumerable<Type> ComponentTypes(Assembly assembly) =>
        assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters);

    /// <summary>Checks the copier against the runtime's clone for each type; returns the types that differed, with the first field.</summary>
    public static List<string> Mismatches(IEnumerable<Type> types, Func<Component, Component> copy)
    {
        var wrong = new List<string>();
        int seed = 1;
        foreach (var type in types)
        {
            var original = (Component)RuntimeHelpers.GetUninitializedObject(type);
            Fill(original, type, ref seed);
            // Its type's record is the one thing a component must hold as it was made.
            KindField.SetValue(original, LifecycleTable.For(type));
            var expected = RuntimeClone(original);
            var actual = copy(original);
            if (actual.GetType() != type) { wrong.Add($"{type.Name}: copied as {actual.GetType().Name}"); continue; }
            if (FirstDifference(expected, actual, type) is { } field) wrong.Add($"{type.Name}.{field}");
        }
        return wrong;
    }

    [Fact]
    public void Every_engine_component_and_odd_layout_is_copied_exactly_as_the_runtime_clones_it()
    {
        var types = ComponentTypes(typeof(Component).Assembly).Concat(ComponentTypes(typeof(CopyMembersTests).Assembly)).ToList();
        Assert.Contains(typeof(Rigidbody), types);
        Assert.Contains(typeof(TrailingByte), types);
        Assert.Empty(Mismatches(types, Cloner.CopyMembers));
    }

    [Fact]
    public void A_copied_template_piece_keeps_its_settings_and_goes_its_own_way()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Piece");
        template.SetActive(false);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 3;
        body.GravityScale = 0.5f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.7f);
        box.IsTrigger = true;
        var tail = template.AddComponent<TrailingByte>();
        tail.Last = 7;

        var copy = SceneObject.Instantiate(template, new Vector3(2, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        host.Step();
        var copiedBody = copy.GetComponent<Rigidbody>()!;
        var copiedBox = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((3f, 0.5f), (copiedBody.Mass, copiedBody.GravityScale));
        Assert.Equal((new Vector2(0.4f, 0.7f), true), (copiedBox.Size, copiedBox.IsTrigger));
        Assert.Equal(7, copy.GetComponent<TrailingByte>()!.Last);
        Assert.Same(copiedBody, copiedBox.AttachedRigidbody);
        // The copy's run-time state is its own: the template's stays as it was.
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(copy, copiedBox.SceneObject);
        copiedBox.Size = Vector2.One;
        Assert.Equal(new Vector2(0.4f, 0.7f), box.Size);
    }

    /// <summary>A class chain whose last field is a single byte after a reference: the tail of an object.</summary>
    public class Layered : Component
    {
        public Matrix4x4 Pose;
        public object? Reference;
        protected bool Flag;
    }

    public sealed class TrailingByte : Layered
    {
        public short Middle;
        public string? Text;
        public byte Last;
    }

    public sealed class OnlyValues : Component
    {
        public decimal Money;
        public Vector3 Where;
        public long Big;
        public double Ratio;
    }

    static void Fill(object target, Type type, ref int seed)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Sample(f.FieldType, ref seed) is { } v) f.SetValue(target, v);
    }

    /// <summary>A value of the type unlike any other filled so far, or null where none can be made up.</summary>
    static object? Sample(Type t, ref int seed)
    {
        int n = ++seed;
        if (t.IsEnum) return Enum.ToObject(t, n % 2 + 1);
        if (t == typeof(bool)) return true;
        if (t == typeof(string)) return $"s{n}";
        if (t.IsPointer) return null;
        if (t == typeof(nint) || t == typeof(nuint)) return t == typeof(nint) ? (nint)n : (object)(nuint)n;
        if (t.IsPrimitive || t == typeof(decimal)) return Convert.ChangeType(n % 100 + 1, t);
        if (t.IsValueType)
        {
            if (Nullable.GetUnderlyingType(t) is { } inner) return Sample(inner, ref seed);
            var boxed = RuntimeHelpers.GetUninitializedObject(t);
            Fill(boxed, t, ref seed);
            return boxed;
        }
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        if (t == typeof(object)) return new object();
        if (t.IsAbstract || t.IsInterface || t.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(t)) return null;
        // A class instance of its own: its identity is what a copy must share.
        return RuntimeHelpers.GetUninitializedObject(t);
    }

    static string? FirstDifference(object expected, object actual, Type type)
    {
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? e = f.GetValue(expected), a = f.GetValue(actual);
                var ft = f.FieldType;
                // Structs field by field (an inline array has no built-in comparison), primitives by value, the rest by identity.
                if (ft.IsValueType && !ft.IsPrimitive && !ft.IsEnum && e != null && a != null && Nullable.GetUnderlyingType(ft) == null)
                {
                    if (FirstDifference(e, a, ft) is { } inner) return $"{f.Name}.{inner}";
                }
                else if (ft.IsValueType ? !Equals(e, a) : !ReferenceEquals(e, a)) return f.Name;
            }
        return null;
    }
}
