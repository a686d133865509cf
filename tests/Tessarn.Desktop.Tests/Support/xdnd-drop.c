/*
 * xdnd-drop WINDOW X Y FILE: drops one file on an X window as a file manager does, through the XDND protocol
 * (version 5): Enter and Position to the window at X,Y (its own pixels), the text/uri-list of the file handed over
 * when the window asks for the selection, Drop, and the window's Finished awaited. Exit 0 once the window has taken
 * the drop; 1 when it refused it or did not answer within ten seconds; 2 on bad arguments.
 */
#include <X11/Xatom.h>
#include <X11/Xlib.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/select.h>
#include <time.h>

static Display *display;
static Window source, target;
static Atom XdndAware, XdndEnter, XdndPosition, XdndStatus, XdndDrop, XdndFinished, XdndActionCopy, XdndSelection, UriList;

static void send_message(Atom type, long l1, long l2, long l3, long l4)
{
    XEvent event;
    memset(&event, 0, sizeof event);
    event.xclient.type = ClientMessage;
    event.xclient.window = target;
    event.xclient.message_type = type;
    event.xclient.format = 32;
    event.xclient.data.l[0] = (long)source;
    event.xclient.data.l[1] = l1;
    event.xclient.data.l[2] = l2;
    event.xclient.data.l[3] = l3;
    event.xclient.data.l[4] = l4;
    XSendEvent(display, target, False, NoEventMask, &event);
    XFlush(display);
}

/* The file as a URI: every byte but unreserved ones and '/' percent-encoded. */
static char *file_uri(const char *path)
{
    char *uri = malloc(strlen(path) * 3 + 16), *out = uri;
    out += sprintf(out, "file://");
    for (const unsigned char *c = (const unsigned char *)path; *c; c++)
    {
        if ((*c >= 'a' && *c <= 'z') || (*c >= 'A' && *c <= 'Z') || (*c >= '0' && *c <= '9') || strchr("-._~/", *c))
            *out++ = (char)*c;
        else
            out += sprintf(out, "%%%02X", *c);
    }
    strcpy(out, "\r\n");
    return uri;
}

/* Waits for the next event up to the deadline; 0 when it passed. */
static int next_event(XEvent *event, time_t deadline)
{
    while (!XPending(display))
    {
        time_t now = time(NULL);
        if (now >= deadline)
            return 0;
        int fd = ConnectionNumber(display);
        fd_set fds;
        FD_ZERO(&fds);
        FD_SET(fd, &fds);
        struct timeval wait = { 0, 100000 };
        select(fd + 1, &fds, NULL, NULL, &wait);
    }
    XNextEvent(display, event);
    return 1;
}

int main(int argc, char **argv)
{
    if (argc != 5)
    {
        fprintf(stderr, "usage: xdnd-drop WINDOW X Y FILE\n");
        return 2;
    }
    display = XOpenDisplay(NULL);
    if (!display)
    {
        fprintf(stderr, "xdnd-drop: cannot open the display\n");
        return 2;
    }
    target = (Window)strtoul(argv[1], NULL, 0);
    int x = atoi(argv[2]), y = atoi(argv[3]);
    char *uri = file_uri(argv[4]);

    XdndAware = XInternAtom(display, "XdndAware", False);
    XdndEnter = XInternAtom(display, "XdndEnter", False);
    XdndPosition = XInternAtom(display, "XdndPosition", False);
    XdndStatus = XInternAtom(display, "XdndStatus", False);
    XdndDrop = XInternAtom(display, "XdndDrop", False);
    XdndFinished = XInternAtom(display, "XdndFinished", False);
    XdndActionCopy = XInternAtom(display, "XdndActionCopy", False);
    XdndSelection = XInternAtom(display, "XdndSelection", False);
    UriList = XInternAtom(display, "text/uri-list", False);

    Atom type;
    int format;
    unsigned long count, after;
    unsigned char *version = NULL;
    if (XGetWindowProperty(display, target, XdndAware, 0, 1, False, XA_ATOM, &type, &format, &count, &after, &version) != Success
        || count == 0)
    {
        fprintf(stderr, "xdnd-drop: window %s takes no drops (no XdndAware)\n", argv[1]);
        return 1;
    }
    long protocol = *(Atom *)version < 5 ? (long)*(Atom *)version : 5;
    XFree(version);

    source = XCreateSimpleWindow(display, DefaultRootWindow(display), -10, -10, 1, 1, 0, 0, 0);
    XSelectInput(display, source, PropertyChangeMask);
    XSetSelectionOwner(display, XdndSelection, source, CurrentTime);
    int rootX, rootY;
    Window child;
    XTranslateCoordinates(display, target, DefaultRootWindow(display), x, y, &rootX, &rootY, &child);

    send_message(XdndEnter, protocol << 24, (long)UriList, None, None);
    send_message(XdndPosition, 0, ((long)rootX << 16) | (rootY & 0xFFFF), CurrentTime, (long)XdndActionCopy);

    time_t deadline = time(NULL) + 10;
    int dropped = 0;
    XEvent event;
    while (next_event(&event, deadline))
    {
        if (event.type == ClientMessage && event.xclient.message_type == XdndStatus && !dropped)
        {
            if (!(event.xclient.data.l[1] & 1))
            {
                fprintf(stderr, "xdnd-drop: the window refused the file\n");
                return 1;
            }
            send_message(XdndDrop, 0, CurrentTime, 0, 0);
            dropped = 1;
        }
        else if (event.type == SelectionRequest)
        {
            XSelectionRequestEvent *request = &event.xselectionrequest;
            XEvent reply;
            memset(&reply, 0, sizeof reply);
            reply.xselection.type = SelectionNotify;
            reply.xselection.requestor = request->requestor;
            reply.xselection.selection = request->selection;
            reply.xselection.target = request->target;
            reply.xselection.time = request->time;
            reply.xselection.property = None;
            if (request->target == UriList)
            {
                XChangeProperty(display, request->requestor, request->property, UriList, 8, PropModeReplace,
                                (unsigned char *)uri, (int)strlen(uri));
                reply.xselection.property = request->property;
            }
            XSendEvent(display, request->requestor, False, NoEventMask, &reply);
            XFlush(display);
        }
        else if (event.type == ClientMessage && event.xclient.message_type == XdndFinished)
        {
            /* Bit 0 says the drop was taken; GLFW sends the length of the list it read there, so any value counts. */
            int accepted = protocol < 5 || event.xclient.data.l[1] != 0;
            if (!accepted)
                fprintf(stderr, "xdnd-drop: the window did not take the drop\n");
            return accepted ? 0 : 1;
        }
    }
    fprintf(stderr, "xdnd-drop: no answer from the window within ten seconds (%s)\n", dropped ? "after the drop" : "to the position");
    return 1;
}
