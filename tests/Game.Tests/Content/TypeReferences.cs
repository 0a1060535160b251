/*
 * Finds type dependencies by reflection. Of collects the types that a type's declarations name and
 * those its method bodies mention into one set, while CalledMethods lists the methods a single
 * body refers to. Both rest on BodyMembers, which steps through raw IL bytes one instruction at a
 * time and resolves the metadata tokens it meets; BodyTypes turns those members into types. These
 * iterators are lazy, so bytes are decoded as the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Content;

/// <summary>
/// Every type a compiled type names: in its signatures, attributes and method bodies. Reading the IL rather than
/// the source catches references that no using line shows (a type of the parent namespace, a fully qualified
/// name, a lambda's closure).
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Keys are signed 16-bit values, so two-byte opcodes are negative: 0xFE01 is stored as -511.
    /// BodyMembers has to build its lookup value the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, which Of still records through
    /// BaseType.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Nested types are not entered: a closure class appears in the set, but its own bodies are
    /// read only when Of is called on it.
    /// </summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Reduces a type to its definitions: List<Foo[]> adds Foo and List<>. A nested type also
        // brings in the types around it.
        void Add(Type? t)
        {
            if (t == null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            if (found.Add(t) && t.DeclaringType != null) Add(t.DeclaringType);
        }
        void AddAttributes(IEnumerable<CustomAttributeData> attrs)
        {
            foreach (var a in attrs) Add(a.AttributeType);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        AddAttributes(type.CustomAttributes);
        foreach (var f in type.GetFields(All)) { Add(f.FieldType); AddAttributes(f.CustomAttributes); }
        foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            AddAttributes(m.CustomAttributes);
            // Abstract methods have no body; their signature has already been added by now.
            var body = m.GetMethodBody();
            if (body == null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            foreach (var t in BodyTypes(m, body.GetILAsByteArray() ?? Array.Empty<byte>())) Add(t);
        }
        // Removed last, because calls to its own members put the type into its own set.
        found.Remove(type);
        return found;
    }

    /// <summary>The methods and constructors a method body calls (or loads as a delegate).</summary>
    public static IEnumerable<MethodBase> CalledMethods(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? Array.Empty<byte>();
        foreach (var member in BodyMembers(method, il))
            if (member is MethodBase m) yield return m;
    }

    static IEnumerable<Type> BodyTypes(MethodBase method, byte[] il)
    {
        foreach (var member in BodyMembers(method, il))
        {
            switch (member)
            {
                case Type t: yield return t; break;
                case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                // Parameter types of the called method are not reported here.
                case MethodBase m:
                    yield return m.DeclaringType!;
                    if (m is MethodInfo mi)
                    {
                        yield return mi.ReturnType;
                        if (mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) yield return a;
                    }
                    break;
            }
        }
    }

    static IEnumerable<MemberInfo> BodyMembers(MethodBase method, byte[] il)
    {
        // Tokens in generic code may refer to type parameters by position, so resolving them needs
        // these arguments.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE introduces a two-byte opcode; the cast gives the negative key used in the
            // table.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            // Without a known operand length the next instruction cannot be located, so the scan
            // ends.
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            // A wrong size would make operand bytes read as opcodes. A switch holds a count and
            // that many 4-byte targets, so three targets take 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo? member = null;
                // A token that does not resolve is skipped; the scan continues, since the operand
                // size is already known.
                try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (member != null) yield return member;
            }
            i += size;
        }
    }
}
