/*
 * Subset passes a font file through a chain of native HarfBuzz objects (blob, face, subset input,
 * subset face, result blob) and returns the last one's bytes as a managed array. The imports below
 * it are bare calls whose handles the garbage collector does not track, so Subset must release
 * each one it creates, on failure too.
 */
using System.Runtime.InteropServices;

namespace Zephlon.Tools.Fonts;

/// <summary>
/// Cuts a font down to the characters given, with HarfBuzz's subsetter (in the native library
/// the shaping package ships): the glyphs those characters reach, their shaping rules and their
/// metrics stay, everything else goes.
/// </summary>
internal static partial class FontSubsetter
{
    private const string Library = "libHarfBuzzSharp";

    public static byte[] Subset(string fontPath, IEnumerable<int> codepoints)
    {
        IntPtr blob = hb_blob_create_from_file_or_fail(fontPath);
        if (blob == IntPtr.Zero) throw new IOException("cannot read the font " + fontPath);
        // Index 0 takes the first font when the file is a collection.
        IntPtr face = hb_face_create(blob, 0);
        IntPtr input = hb_subset_input_create_or_fail();
        IntPtr subset = IntPtr.Zero, result = IntPtr.Zero;
        try
        {
            // Checked inside the try, so that the face and blob already made are still released.
            if (input == IntPtr.Zero) throw new InvalidOperationException("the subsetter could not start");
            // The set belongs to the input and goes with it, so it gets no destroy call of its
            // own.
            IntPtr unicodes = hb_subset_input_unicode_set(input);
            foreach (int c in codepoints) hb_set_add(unicodes, (uint)c);
            subset = hb_subset_or_fail(face, input);
            if (subset == IntPtr.Zero) throw new InvalidOperationException("the subsetter failed on " + fontPath);
            result = hb_face_reference_blob(subset);
            // The pointer is into the result blob's own memory, so the bytes must be copied out
            // before the finally block releases it.
            IntPtr data = hb_blob_get_data(result, out uint length);
            var bytes = new byte[length];
            Marshal.Copy(data, bytes, 0, (int)length);
            return bytes;
        }
        finally
        {
            // Zero marks a step that was not reached or failed, which leaves nothing to release.
            if (result != IntPtr.Zero) hb_blob_destroy(result);
            if (subset != IntPtr.Zero) hb_face_destroy(subset);
            if (input != IntPtr.Zero) hb_subset_input_destroy(input);
            hb_face_destroy(face);
            hb_blob_destroy(blob);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr hb_blob_create_from_file_or_fail(string fileName);

    [LibraryImport(Library)]
    private static partial IntPtr hb_face_create(IntPtr blob, uint index);

    [LibraryImport(Library)]
    private static partial IntPtr hb_subset_input_create_or_fail();

    [LibraryImport(Library)]
    private static partial IntPtr hb_subset_input_unicode_set(IntPtr input);

    [LibraryImport(Library)]
    private static partial void hb_set_add(IntPtr set, uint codepoint);

    [LibraryImport(Library)]
    private static partial IntPtr hb_subset_or_fail(IntPtr face, IntPtr input);

    [LibraryImport(Library)]
    private static partial IntPtr hb_face_reference_blob(IntPtr face);

    [LibraryImport(Library)]
    private static partial IntPtr hb_blob_get_data(IntPtr blob, out uint length);

    /// <summary>
    /// Drops one reference; a face holds its own on its blob.
    /// </summary>
    [LibraryImport(Library)]
    private static partial void hb_blob_destroy(IntPtr blob);

    [LibraryImport(Library)]
    private static partial void hb_face_destroy(IntPtr face);

    [LibraryImport(Library)]
    private static partial void hb_subset_input_destroy(IntPtr input);
}
