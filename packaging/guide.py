#!/usr/bin/env python3
"""Makes the player's guide that goes into every archive from the project's README: every section
but those for developers (building from the source, the code's layout).
  packaging/guide.py README.md OUT.md
"""
import re
import sys

# Sections of the README that are about the source, not about playing.
FOR_DEVELOPERS = re.compile(r"^(play and test|develop|development|building|build from|contribut|for developers|code)", re.I)
NEEDED = ["Install", "Controls", "Where your things are kept", "Options", "Command line"]


def main() -> None:
    if len(sys.argv) != 3:
        sys.exit(__doc__.strip())
    text = open(sys.argv[1], encoding="utf-8").read()
    parts = re.split(r"(?m)^(?=## )", text)
    kept = [parts[0]] + [p for p in parts[1:] if not FOR_DEVELOPERS.match(p[3:].strip())]
    guide = "".join(kept).rstrip() + "\n"
    headings = [p[3:].splitlines()[0].strip().lower() for p in kept[1:]]
    missing = [n for n in NEEDED if not any(h.startswith(n.lower()) for h in headings)]
    if missing:
        sys.exit(f"guide.py: the README has no section {', '.join(missing)} for the player's guide")
    open(sys.argv[2], "w", encoding="utf-8").write(guide)


if __name__ == "__main__":
    main()
