/*
 * Turns a compiled assembly into a map from each top-level type to the full names of the types it
 * refers to, which the floor rules then judge. Read walks the type definitions and gives each to a
 * Collector, which follows metadata handles and IL tokens down to type names and adds them to the
 * set it was given. Signatures come back to the Collector through its decoder callbacks, so
 * handles and signatures end in the same two Add methods. Nothing is loaded for execution; the
 * assembly is only read as a file.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Wingshot.Game.Tests.Layout;

/// <summary>
/// Which namespaces each top-level type of a compiled assembly uses: in its base type, interfaces,
/// fields, signatures, attributes, locals and method bodies. Nested and compiler-made types count
/// as their outermost type's. Read from the file, so it sees what the compiler kept, not the text.
/// </summary>
internal static class TypeReferences
{
    /// <summary>"Namespace.Type" of every top-level type with a namespace, and the top-level types it reaches (by full name).</summary>
    public static Dictionary<string, HashSet<string>> Read(string assemblyPath)
    {
        // The metadata reader works on memory held by the PEReader, so both stay open for the
        // whole walk. The result holds only strings and outlives them.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        MetadataReader md = pe.GetMetadataReader();
        var result = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            // The outermost type is found first because a nested type's own metadata row has an
            // empty namespace, which the check below would take for a type to skip.
            TypeDefinitionHandle outer = Outermost(md, handle);
            string ns = md.GetString(md.GetTypeDefinition(outer).Namespace);
            if (ns.Length == 0) continue; // <Module>, <PrivateImplementationDetails>
            string name = ns + "." + md.GetString(md.GetTypeDefinition(outer).Name);
            // A type and its nested types, closures and iterators among them, share one set, so a
            // reference made inside a lambda is charged to the class that holds the lambda.
            if (!result.TryGetValue(name, out HashSet<string>? used)) result[name] = used = new HashSet<string>(StringComparer.Ordinal);
            new Collector(md, pe, used).Type(handle);
            // References within one top-level type are no dependency. This runs after each nested
            // type too, since any of them can add the shared name again.
            used.Remove(name);
        }
        return result;
    }

    /// <summary>The namespace of a full type name as <see cref="Read"/> gives it.</summary>
    public static string NamespaceOf(string fullName)
    {
        // "Wingshot.Game.Hunt.Target" gives "Wingshot.Game.Hunt". A name with no dot, or only a
        // leading one as Add makes for a type without a namespace, gives "".
        int dot = fullName.LastIndexOf('.');
        return dot < 0 ? "" : fullName[..dot];
    }

    /// <summary>
    /// Climbs the declaring types until one has none: for C nested in B nested in A it returns A,
    /// and a top-level type comes back unchanged.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        for (TypeDefinitionHandle up = md.GetTypeDefinition(handle).GetDeclaringType(); !up.IsNil; up = md.GetTypeDefinition(handle).GetDeclaringType())
            handle = up;
        return handle;
    }

    /// <summary>
    /// Opcode value to operand kind, built once and shared by all collectors; the IL loop needs it
    /// to know what follows each opcode.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = BuildOperands();

    private static Dictionary<short, OperandType> BuildOperands()
    {
        var map = new Dictionary<short, OperandType>();
        // The framework's own opcode list is read by reflection. Keys are signed shorts, so
        // two-byte opcodes have negative ones.
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.GetValue(null) is OpCode op) map[op.Value] = op.OperandType;
        return map;
    }

    /// <summary>
    /// Gathers names as a side effect: the bool that the decoder callbacks must return carries
    /// nothing, and the generic context is null because type parameters add no name.
    /// </summary>
    private sealed class Collector : ISignatureTypeProvider<bool, object?>
    {
        private readonly MetadataReader md;
        private readonly PEReader pe;
        private readonly HashSet<string> used;

        public Collector(MetadataReader md, PEReader pe, HashSet<string> used) { this.md = md; this.pe = pe; this.used = used; }

        /// <summary>
        /// Visits one type definition only. Its nested types are not followed from here; Read
        /// reaches them as entries of their own.
        /// </summary>
        public void Type(TypeDefinitionHandle handle)
        {
            TypeDefinition type = md.GetTypeDefinition(handle);
            Entity(type.BaseType);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            Generics(type.GetGenericParameters());
            foreach (FieldDefinitionHandle f in type.GetFields())
            {
                FieldDefinition field = md.GetFieldDefinition(f);
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (PropertyDefinitionHandle p in type.GetProperties()) md.GetPropertyDefinition(p).DecodeSignature(this, null);
            foreach (EventDefinitionHandle e in type.GetEvents()) Entity(md.GetEventDefinition(e).Type);
            // Property accessors, event accessors and constructors are methods in metadata, so
            // their bodies are read here too.
            foreach (MethodDefinitionHandle m in type.GetMethods()) Method(md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            Generics(method.GetGenericParameters());
            // Abstract, interface and extern methods have no IL, which shows as address zero;
            // their signatures and attributes are already counted by now.
            if (method.RelativeVirtualAddress == 0) return;
            MethodBodyBlock body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // A method without locals has a nil signature here. Decoding the others finds types
            // that only a local variable names.
            if (!body.LocalSignature.IsNil) md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            foreach (ExceptionRegion region in body.ExceptionRegions) Entity(region.CatchType);
            BlobReader il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE opens a two-byte opcode. The bytes FE 01 become 0xFE01, which is -511 as a
                // signed short, the same key the table holds for ceq.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget: case OperandType.ShortInlineI: case OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8: case OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch: il.Offset += 4 * il.ReadInt32(); break;
                    case OperandType.InlineField: case OperandType.InlineMethod: case OperandType.InlineTok: case OperandType.InlineType:
                        // The four bytes are a metadata token whose high byte names the table and
                        // whose rest is the row: 0x0A000005 is row 5 of the member references.
                        // Entity sorts out the kind, so fields, methods and types need no separate
                        // cases.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32())); break;
                    default: il.Offset += 4; break; // branch targets, int32, float32, strings, calli signatures
                }
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is stored by its constructor, and Entity gets from that to the
            // attribute's type.
            foreach (CustomAttributeHandle a in attributes) Entity(md.GetCustomAttribute(a).Constructor);
        }

        private void Generics(GenericParameterHandleCollection parameters)
        {
            foreach (GenericParameterHandle g in parameters)
                foreach (GenericParameterConstraintHandle c in md.GetGenericParameter(g).GetConstraints())
                    Entity(md.GetGenericParameterConstraint(c).Type);
        }

        private void Entity(EntityHandle handle)
        {
            // Nil is ordinary input: an interface has no base type, and a finally region has no
            // catch type.
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Add((TypeDefinitionHandle)handle); break;
                case HandleKind.TypeReference: Add((TypeReferenceHandle)handle); break;
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                // A method of this same assembly adds just its declaring type: the planted call to
                // Hunt.Target.Make() yields Hunt.Target.
                case HandleKind.MethodDefinition: Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.FieldDefinition: Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.MemberReference:
                    MemberReference member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    // Methods and fields have different signature formats and the decoder rejects
                    // the wrong one, so the kind is asked first.
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    MethodSpecification spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call counts twice over: AddComponent<Hostler>() adds the type that
                    // declares AddComponent, and decoding the signature adds Hostler.
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
            }
        }

        private void Add(TypeDefinitionHandle handle)
        {
            // Names are built just as Read builds its keys; otherwise a type's references to
            // itself would not be removed.
            TypeDefinition type = md.GetTypeDefinition(Outermost(md, handle));
            used.Add(md.GetString(type.Namespace) + "." + md.GetString(type.Name));
        }

        private void Add(TypeReferenceHandle handle)
        {
            // A nested type's scope is the reference to its enclosing type, so the loop climbs:
            // List<T>.Enumerator is recorded as System.Collections.Generic.List`1.
            TypeReference type = md.GetTypeReference(handle);
            while (type.ResolutionScope.Kind == HandleKind.TypeReference) type = md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
            used.Add(md.GetString(type.Namespace) + "." + md.GetString(type.Name));
        }

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { Add(handle); return true; }
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) { Add(handle); return true; }
        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
            return true;
        }
        /// <summary>
        /// From here on the callbacks add nothing. Primitives, string and object are not recorded,
        /// and the parts of a composite were decoded before its callback: for Target[] the element
        /// has already passed through GetTypeFromDefinition or GetTypeFromReference.
        /// </summary>
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetSZArrayType(bool elementType) => true;
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericMethodParameter(object? genericContext, int index) => true;
        public bool GetGenericTypeParameter(object? genericContext, int index) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
    }
}
