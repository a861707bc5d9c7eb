/* Puts an .ico file into a Windows executable as its icon (the icon Explorer and the taskbar show).
   The .NET SDK cannot change an executable's resources when it builds on Linux, so tools/release
   runs this under Wine after publishing:  wine seticon.exe zaprun.exe zaprun.ico  */
#include <windows.h>
#include <stdio.h>
#include <stdlib.h>

#pragma pack(push, 2)
typedef struct { BYTE w, h, colours, reserved; WORD planes, bits; DWORD size, offset; } FileEntry;
typedef struct { BYTE w, h, colours, reserved; WORD planes, bits; DWORD size; WORD id; } GroupEntry;
#pragma pack(pop)

int wmain(int argc, wchar_t **argv)
{
    if (argc != 3) { fprintf(stderr, "usage: seticon EXE ICO\n"); return 2; }
    FILE *f = _wfopen(argv[2], L"rb");
    if (!f) { fprintf(stderr, "seticon: cannot read the icon file\n"); return 1; }
    fseek(f, 0, SEEK_END);
    long length = ftell(f);
    fseek(f, 0, SEEK_SET);
    BYTE *ico = malloc(length);
    if (!ico || fread(ico, 1, length, f) != (size_t)length) { fprintf(stderr, "seticon: short icon file\n"); return 1; }
    fclose(f);
    WORD count = *(WORD *)(ico + 4);
    FileEntry *files = (FileEntry *)(ico + 6);

    HANDLE update = BeginUpdateResourceW(argv[1], FALSE);
    if (!update) { fprintf(stderr, "seticon: cannot open the executable (%lu)\n", GetLastError()); return 1; }
    size_t groupSize = 6 + count * sizeof(GroupEntry);
    BYTE *group = malloc(groupSize);
    memcpy(group, ico, 6);
    GroupEntry *entries = (GroupEntry *)(group + 6);
    for (WORD i = 0; i < count; i++)
    {
        memcpy(&entries[i], &files[i], 12);
        entries[i].id = (WORD)(i + 1);
        if (!UpdateResourceW(update, (LPCWSTR)RT_ICON, MAKEINTRESOURCEW(i + 1), MAKELANGID(LANG_NEUTRAL, SUBLANG_NEUTRAL),
                             ico + files[i].offset, files[i].size))
        { fprintf(stderr, "seticon: icon %u not written (%lu)\n", i + 1, GetLastError()); return 1; }
    }
    if (!UpdateResourceW(update, (LPCWSTR)RT_GROUP_ICON, MAKEINTRESOURCEW(32512), MAKELANGID(LANG_NEUTRAL, SUBLANG_NEUTRAL),
                         group, (DWORD)groupSize))
    { fprintf(stderr, "seticon: icon group not written (%lu)\n", GetLastError()); return 1; }
    if (!EndUpdateResourceW(update, FALSE)) { fprintf(stderr, "seticon: the executable was not updated (%lu)\n", GetLastError()); return 1; }
    return 0;
}
