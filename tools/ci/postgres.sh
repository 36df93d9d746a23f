# Starts a throw-away PostgreSQL cluster on 127.0.0.1 for the tests and exports
# BRIMFUL_TEST_PG (an Npgsql connection string). Sourced by tools/test.sh.
start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$bin" ]; then echo "postgresql not installed; its tests will be skipped"; return 0; fi
  # A free port, so a cluster left running elsewhere on this machine does not get in the way.
  PG_PORT=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
  PG_DIR=$(mktemp -d /tmp/brimful-pg.XXXXXX)
  chown postgres "$PG_DIR" 2>/dev/null
  PG_RUN=""
  [ "$(id -u)" = 0 ] && PG_RUN="runuser -u postgres --"
  $PG_RUN "$bin/initdb" -D "$PG_DIR/data" -U brimful --auth=trust >/dev/null || return 0
  $PG_RUN "$bin/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/log" -w \
    -o "-h 127.0.0.1 -p $PG_PORT -k $PG_DIR -c max_connections=300 -c fsync=on" start >/dev/null || return 0
  PG_BIN=$bin
  export BRIMFUL_TEST_PG="Host=127.0.0.1;Port=$PG_PORT;Username=brimful;Database=postgres"
}
stop_test_postgres() {
  [ -n "${PG_BIN:-}" ] && $PG_RUN "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast stop >/dev/null 2>&1 && rm -rf "$PG_DIR"
  return 0
}
