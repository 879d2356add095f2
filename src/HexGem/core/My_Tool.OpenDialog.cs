using System.Runtime.InteropServices;

public static partial class My_Tool
{
    /// <summary>
    /// The Windows system open and save dialogs. The game picks files through its own browser,
    /// which works everywhere; elsewhere than on Windows these answer false at once.
    /// </summary>
    public static class OpenDialog
    {
        public static bool GetOFN([In, Out] OpenFileName ofn) => OperatingSystem.IsWindows() && GetOpenFileName(ofn);

        public static bool GetSFN([In, Out] OpenFileName ofn) => OperatingSystem.IsWindows() && GetSaveFileName(ofn);

        // the record holds strings in place, which only the runtime's own marshaller lays out
#pragma warning disable SYSLIB1054
        [DllImport("Comdlg32.dll", EntryPoint = "GetOpenFileNameW", CharSet = CharSet.Unicode, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        private static extern bool GetOpenFileName([In, Out] OpenFileName ofn);

        [DllImport("Comdlg32.dll", EntryPoint = "GetSaveFileNameW", CharSet = CharSet.Unicode, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
        private static extern bool GetSaveFileName([In, Out] OpenFileName ofn);
#pragma warning restore SYSLIB1054
    }
}
