"""Walks the game's tree as a screen reader does, over AT-SPI, and plays a run through it.

The game must already run on the session bus of DBUS_SESSION_BUS_ADDRESS. Prints one line per
step and exits 0 when every check held, 1 with the reason when one did not.
"""
import sys
import time

import pyatspi

SUBSCRIPTS = set("₀₁₂₃₄₅₆₇₈₉")
APP = None


def fail(message):
    print("FAIL " + message, flush=True)
    sys.exit(1)


def poll(what, seconds, describe):
    end = time.time() + seconds
    while time.time() < end:
        # A screen reader keeps its cache by the game's events; a walker that listens to none reads afresh.
        if APP is not None:
            APP.clear_cache()
        try:
            found = what()
        except Exception:  # a part may go away while it is read; look again
            found = None
        if found:
            return found
        time.sleep(0.1)
    fail("waited %d s for %s" % (seconds, describe))


def application():
    desktop = pyatspi.Registry.getDesktop(0)
    for i in range(desktop.childCount):
        child = desktop.getChildAtIndex(i)
        if child is not None and child.name == "Tasapaino":
            return child
    return None


def nodes(node):
    yield node
    for i in range(node.childCount):
        child = node.getChildAtIndex(i)
        if child is not None:
            yield from nodes(child)


def scene(app, prefix):
    def look():
        frame = app.getChildAtIndex(0)
        panel = frame.getChildAtIndex(0) if frame is not None and frame.childCount else None
        return panel if panel is not None and panel.name.startswith(prefix) else None
    panel = poll(look, 20, "a scene named " + prefix)
    # The scene's main buttons ignore a press in its first moments, as they do a double click.
    time.sleep(0.5)
    return panel


def press(panel, name):
    for node in nodes(panel):
        if node.getRoleName() == "push button" and node.name == name:
            node.queryAction().doAction(0)
            return
    fail("no button %r in %s" % (name, panel.name))


def check_words(panel):
    for node in nodes(panel):
        if SUBSCRIPTS & set(node.name + node.description):
            fail("a subscript in %r" % node.name)


app = poll(application, 30, "the game in the desktop's tree")
APP = app
print("found %s (%s)" % (app.name, app.getRoleName()), flush=True)

menu = scene(app, "Menu")
buttons = [n.name for n in nodes(menu) if n.getRoleName() == "push button"]
print("menu buttons: " + ", ".join(buttons), flush=True)
if buttons.count("5 reactions") != 3:
    fail("the menu has not three runs of five: %s" % buttons)
press(menu, "5 reactions")

for question in range(1, 6):
    reaction = scene(app, "Reaction ")
    if "question %d of 5" % question not in reaction.description:
        fail("%s: %r" % (reaction.name, reaction.description))
    check_words(reaction)
    values = [n for n in nodes(reaction) if n.getRoleName() == "spin button"]
    tallies = [n.name for n in nodes(reaction) if " on the left, " in n.name]
    if len(values) != 3 or len(tallies) < 2:
        fail("%s: %d coefficients, tallies %s" % (reaction.name, len(values), tallies))
    print("%s: %s | %s | %s" % (reaction.name, reaction.description,
          ", ".join("%s = %g" % (v.name, v.queryValue().currentValue) for v in values), " ".join(tallies)), flush=True)
    if question == 1:
        first = values[0]
        formula = first.name[len("Coefficient of "):]
        press(reaction, "More " + formula)
        poll(lambda: first.queryValue().currentValue == 2, 10, "the coefficient of %s to reach 2" % formula)
        print("raised %s to 2" % formula, flush=True)
    before = reaction.description
    press(reaction, "Submit")
    # The next scene replaces this one; wait until it has.
    poll(lambda: app.getChildAtIndex(0).getChildAtIndex(0).description != before, 20, "the next scene")

end = scene(app, "End")
check_words(end)
texts = [n.name for n in nodes(end) if n.getRoleName() == "label"]
print("end: %s | %d texts, %d buttons" % (end.description, len(texts),
      len([n for n in nodes(end) if n.getRoleName() == "push button"])), flush=True)
if not texts:
    fail("the end screen has no text")
print("ok", flush=True)
