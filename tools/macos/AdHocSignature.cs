using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace NumberMonsters.Tools.MacOS;

/// <summary>
/// A code signature made by no one in particular: it seals the file's pages, and for a bundle's program its
/// Info.plist and list of resources, by their SHA-256 hashes. On Apple silicon the system runs no code without one.
/// </summary>
internal static class AdHocSignature
{
    public const uint SuperBlobMagic = 0xFADE0CC0;
    public const uint CodeDirectoryMagic = 0xFADE0C02;

    public const int CodeDirectorySlot = 0;
    public const int RequirementsSlot = 2;
    public const int WrapperSlot = 0x10000;

    public const int InfoSlot = 1;
    public const int ResourcesSlot = 3;

    public const uint AdHocFlag = 0x2;
    public const int PageSize = 4096;
    public const int HashSize = 32;

    private const byte Sha256 = 2;
    private const int CodeDirectoryVersion = 0x20400;
    private const int CodeDirectoryHeader = 88;
    private const ulong MainBinaryFlag = 1;
    private const ulong LinkEditAlignment = 0x4000;

    /// <summary>The empty set of requirements, which is what an ad-hoc signature has.</summary>
    public static readonly byte[] NoRequirements = [0xFA, 0xDE, 0x0C, 0x01, 0, 0, 0, 12, 0, 0, 0, 0];

    /// <summary>Signs the file in place, replacing any signature that it had.</summary>
    /// <param name="info">The bundle's Info.plist, for its program.</param>
    /// <param name="resources">The bundle's _CodeSignature/CodeResources, for its program.</param>
    public static void Sign(MachImage image, string identifier, byte[]? info = null, byte[]? resources = null)
    {
        var linkEdit =
            image.FindSegment("__LINKEDIT") ?? throw new InvalidDataException("It has no __LINKEDIT segment.");
        var text = image.FindSegment("__TEXT") ?? throw new InvalidDataException("It has no __TEXT segment.");
        var signature = image
            .Commands.Where(c => c.Kind == MachImage.CodeSignature)
            .Cast<LoadCommand?>()
            .FirstOrDefault();
        if (signature is null)
        {
            var command = new byte[16];
            BinaryPrimitives.WriteUInt32LittleEndian(command, MachImage.CodeSignature);
            BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(4), 16);
            image.AddCommand(command);
            signature = image.Commands.Last();
        }

        // The old signature, if any, is the end of the file; the new one goes where it began.
        var codeLimit =
            signature.Value.Size > 0 && image.U32(signature.Value.Offset + 8) is > 0 and var start
                ? (int)start
                : (int)Align((ulong)image.Bytes.Length, 16);
        var specialSlots = resources is null ? RequirementsSlot : ResourcesSlot;
        var pages = (codeLimit + PageSize - 1) / PageSize;
        var identity = Encoding.UTF8.GetBytes(identifier + "\0");
        var directorySize = CodeDirectoryHeader + identity.Length + HashSize * (specialSlots + pages);
        const int index = 12 + 8 * 3;
        var blobSize = (int)Align((ulong)(index + directorySize + NoRequirements.Length + 8), 16);

        // The header and commands are hashed with the rest, so they say where the signature is before anything is.
        var bytes = new byte[codeLimit + blobSize];
        image.Bytes.AsSpan(0, Math.Min(codeLimit, image.Bytes.Length)).CopyTo(bytes);
        image.Bytes = bytes;
        image.W32(signature.Value.Offset + 8, (uint)codeLimit);
        image.W32(signature.Value.Offset + 12, (uint)blobSize);
        var linkEditSize = (ulong)bytes.Length - linkEdit.FileOffset;
        image.W64(linkEdit.Command.Offset + 48, linkEditSize);
        image.W64(linkEdit.Command.Offset + 32, Align(linkEditSize, LinkEditAlignment));

        var directory = new byte[directorySize];
        var d = directory.AsSpan();
        var hashOffset = CodeDirectoryHeader + identity.Length + HashSize * specialSlots;
        BinaryPrimitives.WriteUInt32BigEndian(d, CodeDirectoryMagic);
        BinaryPrimitives.WriteUInt32BigEndian(d[4..], (uint)directorySize);
        BinaryPrimitives.WriteUInt32BigEndian(d[8..], CodeDirectoryVersion);
        BinaryPrimitives.WriteUInt32BigEndian(d[12..], AdHocFlag);
        BinaryPrimitives.WriteUInt32BigEndian(d[16..], (uint)hashOffset);
        BinaryPrimitives.WriteUInt32BigEndian(d[20..], CodeDirectoryHeader);
        BinaryPrimitives.WriteUInt32BigEndian(d[24..], (uint)specialSlots);
        BinaryPrimitives.WriteUInt32BigEndian(d[28..], (uint)pages);
        BinaryPrimitives.WriteUInt32BigEndian(d[32..], (uint)codeLimit);
        d[36] = HashSize;
        d[37] = Sha256;
        d[39] = 12;
        // The executable segment is __TEXT's range of the file, as the system's own signer gives it. The signature that
        // the .NET SDK's publish leaves on the program gives the whole signed length instead, which is wider than
        // the code that the system may map executable.
        BinaryPrimitives.WriteUInt64BigEndian(d[64..], text.FileOffset);
        BinaryPrimitives.WriteUInt64BigEndian(d[72..], text.FileSize);
        if (image.FileType == MachImage.Executable)
            BinaryPrimitives.WriteUInt64BigEndian(d[80..], MainBinaryFlag);
        identity.CopyTo(d[CodeDirectoryHeader..]);

        SpecialSlot(d, hashOffset, RequirementsSlot, NoRequirements);
        if (info is not null)
            SpecialSlot(d, hashOffset, InfoSlot, info);
        if (resources is not null)
            SpecialSlot(d, hashOffset, ResourcesSlot, resources);
        for (var page = 0; page < pages; page++)
        {
            var content = bytes.AsSpan(page * PageSize, Math.Min(PageSize, codeLimit - page * PageSize));
            SHA256.HashData(content, d.Slice(hashOffset + page * HashSize, HashSize));
        }

        var blob = bytes.AsSpan(codeLimit);
        BinaryPrimitives.WriteUInt32BigEndian(blob, SuperBlobMagic);
        BinaryPrimitives.WriteUInt32BigEndian(blob[4..], (uint)(index + directorySize + NoRequirements.Length + 8));
        BinaryPrimitives.WriteUInt32BigEndian(blob[8..], 3);
        var at = index;
        foreach (
            var (slot, content) in new[]
            {
                (CodeDirectorySlot, directory),
                (RequirementsSlot, NoRequirements),
                (WrapperSlot, EmptyWrapper()),
            }
        )
        {
            var entry = blob[(12 + 8 * Array.IndexOf([CodeDirectorySlot, RequirementsSlot, WrapperSlot], slot))..];
            BinaryPrimitives.WriteUInt32BigEndian(entry, (uint)slot);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], (uint)at);
            content.CopyTo(blob[at..]);
            at += content.Length;
        }
    }

    private static byte[] EmptyWrapper() => [0xFA, 0xDE, 0x0B, 0x01, 0, 0, 0, 8];

    private static void SpecialSlot(Span<byte> directory, int hashOffset, int slot, byte[] content) =>
        SHA256.HashData(content, directory.Slice(hashOffset - slot * HashSize, HashSize));

    private static ulong Align(ulong value, ulong alignment) => (value + alignment - 1) / alignment * alignment;
}
